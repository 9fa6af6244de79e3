using Plotline.Engine.Input;
using Plotline.Engine.UI;
using Plotline.Game.Foundation.Tools;
using Plotline.Game.Story.Scenes;

namespace Plotline.Game.Settings;

/// <summary>
/// The settings card over a screen that is not a story (the home screen), on a canvas of its own above it; its close
/// button, Escape or a right click put it away. A story opens the same card from its pause menu.
/// </summary>
public sealed class SettingsOverlay : BaseBehaviour
{
    public const int SortingOrder = 200;

    public SettingsPanel Panel { get; private set; } = null!;

    public bool IsOpen => Panel.SceneObject.ActiveSelf;

    public static SettingsOverlay Create(ArtSprites art)
    {
        var canvas = Canvas.Create("Settings Overlay", SortingOrder);
        var overlay = canvas.SceneObject.AddComponent<SettingsOverlay>();
        overlay.Panel = SettingsPanel.Create(canvas.Transform, art);
        overlay.Panel.CloseButton.OnClick.AddListener(overlay.Close);
        return overlay;
    }

    public void Open() => Panel.SetActive(true);

    public void Close() => Panel.SetActive(false);

    protected override void Update()
    {
        if (IsOpen && (Host.Input.WasKeyPressed(Key.Escape) || Host.Input.WasButtonPressed(PointerButton.Secondary))) Close();
    }
}
