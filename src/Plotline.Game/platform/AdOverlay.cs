using System.Globalization;
using System.Numerics;
using Plotline.Engine.Logging;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Rendering;
using Plotline.Engine.Scenes;
using Plotline.Engine.Text;
using Plotline.Engine.UI;
using Plotline.Game.Foundation.Tools;
using Plotline.Game.Localization;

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

    /// <summary>Its texts are the rows "ads.TEXT.&lt;id&gt;" of the localization table.</summary>
    public const string LocalizationId = "ads";

    private const float ProgressWidth = 860f;

    private static readonly Color Dim = new(0.02f, 0.02f, 0.05f, 0.94f);
    private static readonly Color Screen = new(0.11f, 0.12f, 0.18f);
    private static readonly Color Light = new(0.96f, 0.96f, 0.98f);
    private static readonly Color Muted = new(0.7f, 0.72f, 0.8f);

    private static readonly Dictionary<string, Sprite?> Art = new();

    private DesktopRewardedVideoService? _service;
    private Canvas? _canvas;
    private Label? _countdown;
    private Button? _close;
    private Image? _progress;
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
        var watched = 1f - _service.SecondsLeft / _service.VideoSeconds;
        _progress!.RectTransform.SizeDelta = new Vector2(ProgressWidth * Math.Clamp(watched, 0f, 1f), 16);
        // Whole seconds, rounded up: "1" until the very end, and the label relays out once a second.
        var seconds = (int)MathF.Ceiling(_service.SecondsLeft - 1e-4f);
        if (seconds == _shownSeconds) return;
        _shownSeconds = seconds;
        _countdown!.Text = seconds > 0
            ? Localized("countdown", "Reward in <b>{0}</b> s").Replace("{0}", seconds.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
            : Localized("earned", "Reward earned");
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
        var screen = UiFactory.CreateImage(root, "Video", new Vector2(0, 40), new Vector2(1080, 900), Screen);
        screen.RaycastTarget = false;
        Text(screen.Transform, "Title", "<b>" + Localized("title", Title) + "</b>", new Vector2(0, 300), 64, Light);
        Text(screen.Transform, "Note", Localized("note", "Watch to the end to earn your diamonds.\nClosing early skips the reward."), new Vector2(0, 40), 34, Muted, height: 120);
        _countdown = Text(screen.Transform, "Countdown", "", new Vector2(0, -180), 56, Light);
        var track = UiFactory.CreateImage(screen.Transform, "Progress", new Vector2(0, -330), new Vector2(ProgressWidth, 16), new Color(1f, 1f, 1f, 0.2f));
        track.RaycastTarget = false;
        _progress = UiFactory.CreateImage(track.Transform, "Fill", Vector2.Zero, new Vector2(0, 16), Light);
        _progress.RaycastTarget = false;
        _progress.RectTransform.AnchorMin = _progress.RectTransform.AnchorMax = new Vector2(0f, 0.5f);
        _progress.RectTransform.Pivot = new Vector2(0f, 0.5f);

        _close = UiFactory.CreateButton(root, "Close", "", new Vector2(430, 850), new Vector2(140, 140));
        var background = _close.SceneObject.GetComponent<Image>()!;
        var caption = _close.SceneObject.GetComponentInChildren<Label>()!;
        if (LoadArt("button_round") is { } round && LoadArt("icon_close") is { } cross)
        {
            background.Sprite = round;
            background.Color = Color.White;
            UiFactory.CreateImage(_close.Transform, "Icon", Vector2.Zero, new Vector2(96, 96), Color.White, cross).RaycastTarget = false;
        }
        else
        {
            caption.Text = "<b>X</b>";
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

    // The overlay outlives scenes, so it reads the table itself rather than through a scene's localization.
    private static string Localized(string id, string english)
    {
        if (NovelLocalization.LoadDefaultTable() is not { } table) return english;
        var language = LocalizationManager.ResolveLanguage(table, LocalizationManager.SystemLanguage);
        return table.GetText(LocalizationId + ".TEXT." + id, language) ?? english;
    }

    // The art is optional: without the content folder the close button shows a letter.
    private static Sprite? LoadArt(string name)
    {
        if (Art.TryGetValue(name, out var known)) return known;
        Sprite? sprite = null;
        var file = Path.Combine(GameContent.Current.ArtFolder, "ui", "common", name + ".png");
        if (File.Exists(file))
        {
            try
            {
                sprite = new Sprite(name, TextureCache.Open(file));
            }
            catch (TextureLoadException e)
            {
                Log.Warning("Ad overlay: " + e.Message);
            }
        }
        Art[name] = sprite;
        return sprite;
    }
}
