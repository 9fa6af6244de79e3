/*
 * Lays out the settings card and ties its controls to the stored settings in both directions. A
 * control's callback calls GameSettings.Change, which raises GameSettings.Changed, and the card
 * answers with Refresh, which writes the values back into the controls. This ends there because
 * the controls' setters do not raise their callbacks. Create must finish before the card is
 * switched on, since OnEnable subscribes and refreshes at once. While the card is off it does not
 * listen, and it catches up when it is next enabled.
 */
using System.Globalization;
using System.Numerics;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Scenes;
using Plotline.Engine.Text;
using Plotline.Engine.UI;
using Plotline.Game.Foundation.Tools;
using Plotline.Game.Localization;
using Plotline.Game.Story.Pause;
using Plotline.Game.Story.Scenes;

namespace Plotline.Game.Settings;

/// <summary>
/// The settings screen, a card over whatever screen opened it (the pause menu, the home screen): text speed,
/// auto-advance speed, music and effects volumes, mute, language, window or full screen, skipping unseen text, and
/// a reset to the defaults. Every change goes through <see cref="GameSettings.Change"/>, so it applies at once and is
/// stored; the card shows the settings in force whenever they change (F11 while it is open, a reset).
/// </summary>
public sealed class SettingsPanel : BaseBehaviour
{
    public const string Prefix = "settings.TEXT.";
    public static readonly Vector2 CardSize = new(1000, 1640);

    /// <summary>
    /// Slowest first, one name per notch of the slider. The count must match ReadingSpeed.Steps
    /// plus one for "at once": with five names, 0.5 is notch 2, shown as speed_normal and typed at
    /// 60 characters per second.
    /// </summary>
    public static readonly string[] TextSpeedNames = ["speed_slow", "speed_relaxed", "speed_normal", "speed_fast", "speed_instant"];

    /// <summary>
    /// Positions count from the card's centre. LabelX is the labels' left edge, while ControlX is
    /// the middle of a control, so labels span -440 to -10 and sliders 30 to 420.
    /// </summary>
    private const float LabelX = -440f;
    private const float LabelWidth = 430f;
    private const float ControlX = 225f;
    private const float ControlWidth = 390f;
    private const float RowHeight = 150f;

    // Choices reach further left than sliders: their rows have short labels, and language names are long.
    private const float ChoiceWidth = 470f;
    /// <summary>
    /// Keeps the right edge at 420, in line with the sliders: 225 + 195 - 235 = 185. The left edge
    /// is then -50, which reaches 40 units into the label's box, so a long label in such a row
    /// would meet the pills.
    /// </summary>
    private const float ChoiceX = ControlX + ControlWidth / 2 - ChoiceWidth / 2;

    /// <summary>
    /// Create fills these before the card is first shown. Refresh uses them without a null check,
    /// so a control added here must be built there too.
    /// </summary>
    private SettingSlider _textSpeed = null!;
    private SettingSlider _autoSpeed = null!;
    private SettingSlider _music = null!;
    private SettingSlider _effects = null!;
    private SettingSwitch _mute = null!;
    private SettingChoice _language = null!;
    private SettingChoice _display = null!;
    private SettingSwitch _skipUnseen = null!;
    private Label _textSpeedValue = null!;
    private Label _autoSpeedValue = null!;
    private Label _musicValue = null!;
    private Label _effectsValue = null!;

    /// <summary>The languages the language row offers, as the table's columns name them.</summary>
    public static readonly string[] Languages = [LocalizationManager.English, LocalizationManager.Russian];

    /// <summary>The close button; its owner decides what closing means.</summary>
    public Button CloseButton { get; private set; } = null!;

    public Button ResetButton { get; private set; } = null!;

    public SettingSlider TextSpeed => _textSpeed;

    public SettingSlider AutoSpeed => _autoSpeed;

    public SettingSlider MusicVolume => _music;

    public SettingSlider EffectsVolume => _effects;

    public SettingSwitch Mute => _mute;

    public SettingChoice Language => _language;

    public SettingChoice Display => _display;

    public SettingSwitch SkipUnseen => _skipUnseen;

    /// <summary>Builds the card (hidden) under <paramref name="parent"/>; <see cref="BaseBehaviour.SetActive"/> shows it.</summary>
    public static SettingsPanel Create(Transform parent, ArtSprites art)
    {
        var root = UiFactory.CreateStretched(parent, "Settings");
        // Built switched off, so nothing wakes before the card is whole.
        root.SceneObject.SetActive(false);
        PanelKit.Backdrop(root);
        var card = PanelKit.Card(root, art, "Settings Card", Vector2.Zero, CardSize);
        PanelKit.Title(card, Prefix + "title");
        var panel = root.SceneObject.AddComponent<SettingsPanel>();
        panel.CloseButton = PanelKit.CloseButton(card, art);

        // The first row sits at 820 - 250 = 570 and each next one 150 lower, down to -480 for the
        // last switch. The reset button follows at -660, after a step of 180.
        var y = CardSize.Y / 2 - 250;
        panel._textSpeed = panel.SliderRow(card, art, "text_speed", y, out panel._textSpeedValue);
        // Must be set before Refresh first writes a value, because the slider snaps a value when
        // it is set and not when Steps changes.
        panel._textSpeed.Steps = TextSpeedNames.Length;
        // Committed stores the value when the finger lets go; Changing below only rewrites the
        // caption during the drag. For the volumes this means the sound changes on release.
        panel._textSpeed.Committed = v => GameSettings.Change(s => s.TextSpeed = v);
        panel._textSpeed.Changing = v => panel._textSpeedValue.Text = TextSpeedName(v);
        y -= RowHeight;
        panel._autoSpeed = panel.SliderRow(card, art, "auto_speed", y, out panel._autoSpeedValue);
        panel._autoSpeed.Committed = v => GameSettings.Change(s => s.AutoSpeed = v);
        panel._autoSpeed.Changing = v => panel._autoSpeedValue.Text = AutoSpeedName(v);
        y -= RowHeight;
        panel._music = panel.SliderRow(card, art, "music", y, out panel._musicValue);
        panel._music.Committed = v => GameSettings.Change(s => s.MusicVolume = v);
        panel._music.Changing = v => panel._musicValue.Text = Percent(v);
        y -= RowHeight;
        panel._effects = panel.SliderRow(card, art, "effects", y, out panel._effectsValue);
        panel._effects.Committed = v => GameSettings.Change(s => s.EffectsVolume = v);
        panel._effects.Changing = v => panel._effectsValue.Text = Percent(v);
        y -= RowHeight;
        RowLabel(card, "mute", y);
        // Places the switch by its right edge: the centre is 225 + 195 - 75 = 345, so it ends at
        // 420 like the sliders.
        panel._mute = SettingSwitch.Create(card, art, "Mute", new Vector2(ControlX + ControlWidth / 2 - SettingSwitch.Size.X / 2, y));
        panel._mute.Changed = on => GameSettings.Change(s => s.Muted = on);
        y -= RowHeight;
        RowLabel(card, "language", y);
        // The order of these keys must be that of Languages, since the callback and Refresh both
        // use the index to go from one to the other.
        panel._language = SettingChoice.Create(card, art, "Language", new Vector2(ChoiceX, y), ChoiceWidth, [Prefix + "lang_english", Prefix + "lang_russian"]);
        panel._language.Changed = i => GameSettings.Change(s => s.Language = Languages[i]);
        y -= RowHeight;
        RowLabel(card, "display", y);
        panel._display = SettingChoice.Create(card, art, "Display", new Vector2(ChoiceX, y), ChoiceWidth, [Prefix + "window", Prefix + "fullscreen"]);
        // Option 1 is full screen, as in the order of the keys above; Refresh relies on the same
        // numbering.
        panel._display.Changed = i => GameSettings.Change(s => s.Fullscreen = i == 1);
        y -= RowHeight;
        RowLabel(card, "skip_unseen", y);
        panel._skipUnseen = SettingSwitch.Create(card, art, "Skip Unseen", new Vector2(ControlX + ControlWidth / 2 - SettingSwitch.Size.X / 2, y));
        panel._skipUnseen.Changed = on => GameSettings.Change(s => s.SkipUnseen = on);
        y -= RowHeight + 30;
        panel.ResetButton = PanelKit.PillButton(card, art, "Reset", Prefix + "reset", new Vector2(0, y), new Vector2(560, 130), primary: false, fontSize: 40);
        // The controls need no reset of their own: the reset goes through Change, and Refresh then
        // shows the defaults.
        panel.ResetButton.OnClick.AddListener(GameSettings.ResetToDefaults);

        return panel;
    }

    /// <summary>"Slow" … "Instant" for a text speed.</summary>
    public static string TextSpeedName(float value) =>
        GameTexts.Get(Prefix + TextSpeedNames[Math.Clamp((int)MathF.Round(value * (TextSpeedNames.Length - 1)), 0, TextSpeedNames.Length - 1)]);

    /// <summary>
    /// Names thirds of a smooth slider: 0.33 is slow, 0.5 normal and 0.67 fast.
    /// </summary>
    public static string AutoSpeedName(float value) =>
        GameTexts.Get(Prefix + (value < 0.34f ? "speed_slow" : value < 0.67f ? "speed_normal" : "speed_fast"));

    /// <summary>
    /// Rounds before the cast, which would otherwise cut the fraction off: 0.756 shows as 76%, not
    /// 75%.
    /// </summary>
    public static string Percent(float value) => ((int)MathF.Round(value * 100)).ToString(CultureInfo.InvariantCulture) + "%";

    /// <summary>Shows the settings in force.</summary>
    public void Refresh()
    {
        var s = GameSettings.Current;
        _textSpeed.Value = s.TextSpeed;
        _autoSpeed.Value = s.AutoSpeed;
        _music.Value = s.MusicVolume;
        _effects.Value = s.EffectsVolume;
        _mute.IsOn = s.Muted;
        _skipUnseen.IsOn = s.SkipUnseen;
        _display.Selected = s.Fullscreen ? 1 : 0;
        // Read from LocalizationManager and not from the record, because a language override can
        // differ from the stored choice. Case is ignored, and a language missing from Languages
        // gives -1, which leaves both pills unchosen.
        var language = LocalizationManager.SystemLanguage;
        _language.Selected = Array.FindIndex(Languages, l => string.Equals(l, language, StringComparison.OrdinalIgnoreCase));
        // Setting a slider's Value does not call Changing, so the captions are written here as
        // well.
        _textSpeedValue.Text = TextSpeedName(s.TextSpeed);
        _autoSpeedValue.Text = AutoSpeedName(s.AutoSpeed);
        _musicValue.Text = Percent(s.MusicVolume);
        _effectsValue.Text = Percent(s.EffectsVolume);
    }

    /// <summary>
    /// Refresh is needed besides the subscription, as settings may have changed while the card was
    /// off.
    /// </summary>
    protected override void OnEnable()
    {
        GameSettings.Changed += OnSettingsChanged;
        Refresh();
    }

    /// <summary>
    /// The event is static, so a card left subscribed would be kept alive by it and refreshed while
    /// hidden.
    /// </summary>
    protected override void OnDisable() => GameSettings.Changed -= OnSettingsChanged;

    /// <summary>
    /// The argument can be ignored: Change replaces GameSettings.Current before it raises the
    /// event, so Refresh reads the same record.
    /// </summary>
    private void OnSettingsChanged(SettingsRecord settings) => Refresh();

    /// <summary>
    /// The name sits 18 above the row's middle and the value caption 36 below it. That caption
    /// starts without text; Refresh and the slider's Changing fill it.
    /// </summary>
    private SettingSlider SliderRow(RectTransform card, ArtSprites art, string key, float y, out Label value)
    {
        RowLabel(card, key, y + 18);
        value = PanelKit.Text(card, key + " Value", null, new Vector2(LabelX + LabelWidth / 2, y - 36), new Vector2(LabelWidth, 44), 32, TextAlignment.MiddleLeft, PanelKit.Muted);
        return SettingSlider.Create(card, art, key, new Vector2(ControlX, y), ControlWidth);
    }

    /// <summary>
    /// The key serves twice, as the object's name and, after Prefix, as the text's key: "mute"
    /// looks up "settings.TEXT.mute".
    /// </summary>
    private static Label RowLabel(RectTransform card, string key, float y)
    {
        var label = PanelKit.Text(card, key, Prefix + key, new Vector2(LabelX + LabelWidth / 2, y), new Vector2(LabelWidth, 96), 40, TextAlignment.MiddleLeft, PanelKit.Ink);
        label.FontStyle = FontStyles.Bold;
        return label;
    }
}
