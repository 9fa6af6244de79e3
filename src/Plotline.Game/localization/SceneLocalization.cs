using Plotline.Engine.Scenes;

namespace Plotline.Game.Localization;

/// <summary>Puts a screen's localization into the scene being built: the content's table under the screen's own id.</summary>
public static class SceneLocalization
{
    public static LocalizationManager Add(string localizationId)
    {
        var holder = new SceneObject("Localization");
        var localizer = holder.AddComponent<NovelLocalization>();
        var manager = holder.AddComponent<LocalizationManager>();
        manager.sceneLocalizationId = localizationId;
        manager.localizer = localizer;
        return manager;
    }
}
