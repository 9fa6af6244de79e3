using Plotline.Engine.Rendering;

namespace Plotline.Game.Story.Tools;

/// <summary>
/// The screen-fade texture the next chapter scene fades in from. It outlives scene loads: the wardrobe and
/// store leave the white texture here before going back to the story, a rollback a short duration.
/// </summary>
public sealed class FadeData
{
    /// <summary>The one asset of the process.</summary>
    public static FadeData Shared { get; private set; } = new();

    static FadeData()
    {
        Plotline.Engine.Hosting.EngineHost.RegisterStaticReset(static () => Shared = new FadeData());
    }

    public Texture? FadeInTexture;

    /// <summary>Seconds of that fade-in when it should not take its usual time (a rollback shows the earlier phrase quickly).</summary>
    public float? FadeInDuration;
}
