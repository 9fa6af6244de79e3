using System.Reflection;

namespace Plotline.Samples;

/// <summary>The demos, the gallery and the bench's busy scene: screens the app offers beside the game's own.</summary>
public static class SampleScenes
{
    /// <summary>Where their [GameScene] classes are found.</summary>
    public static Assembly Assembly => typeof(SampleScenes).Assembly;
}
