using Plotline.Engine.Scenes;

namespace Plotline.Game.Story.Scenes;

/// <summary>An extra component a chapter needs, on an object of its own, with its authored settings already checked.</summary>
public sealed record ChapterComponent(Type Type, string ObjectName, IReadOnlyList<ChapterComponentSetting> Settings)
{
    /// <summary>Adds the component to a new object of the scene being built and applies the settings; pictures and scene
    /// objects named by settings are looked up now, so make it after what it names. <paramref name="source"/> names the
    /// declaration in messages.</summary>
    public Component Create(string source = "")
    {
        var component = new SceneObject(ObjectName).AddComponent(Type);
        foreach (var setting in Settings) setting.Apply(component, source);
        return component;
    }
}
