using System.Globalization;
using System.Numerics;
using Plotline.Engine.Logging;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Rendering;
using Plotline.Engine.Scenes;
using Plotline.Engine.Text;
using Plotline.Engine.UI;
using Plotline.Game.Tools;

namespace Plotline.Game.Platform;

/// <summary>
/// The desktop "video": a full-screen canvas over everything while <see cref="DesktopRewardedVideoService"/>
/// shows one, with a countdown of the seconds left and a close button that skips it. It lives on the ads
/// manager's kept-alive object and keeps its own canvas alive with it.
/// </summary>
public sealed class AdOverlay : BaseBehaviour
{
    /// <summary>Above every screen and dialog of the game.</summary>
    public const int SortingOrder = 30000;

    public const string Title = "Rewarded video";

    private static readonly Color Dim = new(0f, 0f, 0f, 0.88f);
    private static readonly Color Screen = new(0.11f, 0.12f, 0.18f);
    private static readonly Color Light = new(0.96f, 0.96f, 0.98f);
    private static readonly Color Muted = new(0.7f, 0.72f, 0.8f);

    private static Sprite? _closeIcon;

    private DesktopRewardedVideoService? _service;
    private Canvas? _canvas;
    private Label? _countdown;
    private Button? _close;
    private int _shownSeconds = -1;

    public DesktopRewardedVideoService? Service => _service;

    public bool IsVisible => _canvas.IsAlive() && _canvas.SceneObject.ActiveSelf;

    public string CountdownText => _countdown?.Text ?? "";

    public Button? CloseButton => _close;

    /// <summary>Adds the overlay to <paramref name="owner"/> (the ads manager's object) for <paramref name="service"/>.</summary>
    public static AdOverlay Attach(SceneObject owner, DesktopRewardedVideoService service)
    {
        var overlay = owner.GetComponent<AdOverlay>() ?? owner.AddComponent<AdOverlay>();
        overlay._service = service;
        overlay.Build();
        return overlay;
    }

    protected override void Update()
    {
        if (_service is null) return;
        if (!_canvas.IsAlive()) Build();
        var showing = _service.IsShowing;
        if (_canvas!.SceneObject.ActiveSelf != showing) _canvas.SceneObject.SetActive(showing);
        if (!showing)
        {
            _shownSeconds = -1;
            return;
        }
        // Whole seconds, rounded up: "1" until the very end, and the label relays out once a second.
        var seconds = (int)MathF.Ceiling(_service.SecondsLeft - 1e-4f);
        if (seconds == _shownSeconds) return;
        _shownSeconds = seconds;
        _countdown!.Text = seconds > 0
            ? string.Format(CultureInfo.InvariantCulture, "Reward in <b>{0}</b> s", seconds)
            : "Reward earned";
    }

    protected override void OnDestroy()
    {
        if (_canvas.IsAlive()) SceneObject.Destroy(_canvas.SceneObject);
    }

    private void Build()
    {
        if (_canvas.IsAlive()) return;
        _canvas = Canvas.Create("Ad Overlay Canvas", SortingOrder);
        SceneObject.KeepAlive(_canvas.SceneObject);
        var root = _canvas.Transform;

        // The dim layer takes every tap so nothing underneath reacts while the video plays.
        UiFactory.CreateImage(root, "Dim", Vector2.Zero, new Vector2(1080, 1920), Dim);
        var screen = UiFactory.CreateImage(root, "Video", new Vector2(0, 40), new Vector2(960, 620), Screen);
        screen.RaycastTarget = false;
        Text(screen.Transform, "Title", "<b>" + Title + "</b>", new Vector2(0, 200), 60, Light);
        Text(screen.Transform, "Note", "Watch to the end to earn your diamonds.\nClosing early skips the reward.", new Vector2(0, 40), 34, Muted, height: 120);
        _countdown = Text(screen.Transform, "Countdown", "", new Vector2(0, -170), 56, Light);

        _close = UiFactory.CreateButton(root, "Close", "", new Vector2(430, 850), new Vector2(140, 140));
        if (LoadCloseIcon() is { } icon)
        {
            var image = _close.SceneObject.GetComponent<Image>()!;
            image.Sprite = icon;
            image.Color = Color.White;
        }
        else
        {
            _close.SceneObject.GetComponentInChildren<Label>()!.Text = "<b>X</b>";
        }
        _close.OnClick.AddListener(() => _service?.Close());
        _canvas.SceneObject.SetActive(false);
    }

    private static Label Text(Transform parent, string name, string text, Vector2 position, float size, Color color, float height = 90)
    {
        var label = UiFactory.CreateLabel(parent, name, text, position, new Vector2(900, height), size, TextAlignment.MiddleCenter, color);
        label.RaycastTarget = false;
        return label;
    }

    // The close art is optional: without the content folder the button shows a letter.
    private static Sprite? LoadCloseIcon()
    {
        if (_closeIcon is not null) return _closeIcon;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var file = Path.Combine(dir.FullName, "content", "art", "ui", "common", "icon_close.png");
            if (!File.Exists(file)) continue;
            try
            {
                return _closeIcon = new Sprite("icon_close", TextureLoader.LoadFile(file));
            }
            catch (TextureLoadException e)
            {
                Log.Warning("Ad overlay: " + e.Message);
                return null;
            }
        }
        return null;
    }
}
