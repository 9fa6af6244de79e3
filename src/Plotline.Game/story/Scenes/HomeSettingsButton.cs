using System.Numerics;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Scenes;
using Plotline.Engine.UI;
using Plotline.Game.Settings;

namespace Plotline.Game.Story.Scenes;

/// <summary>
/// The home screen's round gear button. The settings card is built, and its pictures decoded, only when the player
/// first opens it: the home screen is where the game starts and pays only for what it shows.
/// </summary>
public static class HomeSettingsButton
{
    public static Button Build(Transform parent, ScreenArt art, Vector2 position)
    {
        var backing = art.CreateImage(parent, "Settings Button", "button_round", position, new Vector2(104f, 104f));
        backing.RaycastTarget = true;
        art.CreateImage(backing.Transform, "Glyph", "icon_settings", Vector2.Zero, new Vector2(84f, 84f));
        var button = backing.SceneObject.AddComponent<Button>();
        button.TargetGraphic = backing;
        SettingsOverlay? overlay = null;
        button.OnClick.AddListener(() =>
        {
            if (overlay is null || overlay.IsDestroyed) overlay = SettingsOverlay.Create(GameContent.Current.CommonArt);
            overlay.Open();
        });
        return button;
    }
}
