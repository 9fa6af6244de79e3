using System.Numerics;
using System.Text;
using System.Text.RegularExpressions;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Scenes;
using Plotline.Engine.Text;
using Plotline.Engine.UI;
using Plotline.Flow.Dialogs;
using Plotline.Flow.Localization;
using Plotline.Game.Foundation.Tools;
using Plotline.Game.Story.Commands;
using Plotline.Game.Story.Reading;
using Plotline.Game.Story.Scenes;

namespace Plotline.Game.Story.Pause;

/// <summary>
/// The history card: the chapter's lines, oldest at the top and the latest at the bottom (shown first), each with
/// its speaker's name in their colour; narration in italics without a name; the options the heroine took in violet.
/// It scrolls by wheel and drag. The lines are read from the story when the card opens, so they are in the
/// language shown then.
/// </summary>
public sealed partial class HistoryPanel : BaseBehaviour
{
    public const string Prefix = "pause.TEXT.";
    public static readonly Vector2 CardSize = new(1000, 1640);

    private static readonly Color Narration = new(0.36f, 0.33f, 0.46f);

    private readonly List<Label> _rows = new();
    private ScrollView _scroll = null!;
    private Label _empty = null!;
    private StoryBacklog? _shownBacklog;
    private int _shownVersion = -1;
    private string _shownLanguage = "";

    public Button CloseButton { get; private set; } = null!;

    public ScrollView Scroll => _scroll;

    /// <summary>The lines on the card, top to bottom, as rich text.</summary>
    public IEnumerable<string> Lines => _rows.Where(static r => r.SceneObject.ActiveSelf).Select(static r => r.Text);

    public static HistoryPanel Create(Transform parent, ArtSprites art)
    {
        var root = UiFactory.CreateStretched(parent, "History");
        // Built switched off, so nothing wakes before the card is whole.
        root.SceneObject.SetActive(false);
        PanelKit.Backdrop(root);
        var card = PanelKit.Card(root, art, "History Card", Vector2.Zero, CardSize);
        PanelKit.Title(card, Prefix + "history_title");
        var panel = root.SceneObject.AddComponent<HistoryPanel>();
        panel.CloseButton = PanelKit.CloseButton(card, art);
        panel._scroll = UiFactory.CreateScrollView(card, "Lines", new Vector2(0, -80), new Vector2(CardSize.X - 110, CardSize.Y - 310), new Color(0.965f, 0.953f, 0.988f), spacing: 26f);
        panel._scroll.Inertia = true;
        panel._scroll.ScrollSensitivity = 90f;
        if (panel._scroll.Content!.GetComponent<VerticalLayoutGroup>() is { } layout) layout.Padding = new Padding(40, 40, 36, 36);
        panel._empty = PanelKit.Text(card, "Empty", Prefix + "history_empty", new Vector2(0, 0), new Vector2(800, 120), 40, TextAlignment.MiddleCenter, PanelKit.Muted);
        return panel;
    }

    /// <summary>Fills the card from <paramref name="backlog"/> (again only when it changed or the language did) and shows its latest line.</summary>
    public void Show(StoryBacklog backlog)
    {
        var language = Plotline.Game.Localization.LocalizationManager.SystemLanguage;
        if (!ReferenceEquals(backlog, _shownBacklog) || backlog.Version != _shownVersion || language != _shownLanguage)
        {
            Fill(backlog);
            _shownBacklog = backlog;
            _shownVersion = backlog.Version;
            _shownLanguage = language;
        }
        SetActive(true);
        if (_scroll.Content is { } content) LayoutRebuilder.ForceRebuildLayoutImmediate(content);
        _scroll.VerticalNormalizedPosition = 0f;
    }

    private void Fill(StoryBacklog backlog)
    {
        var entries = backlog.Entries;
        for (var i = 0; i < entries.Count; i++)
        {
            var row = i < _rows.Count ? _rows[i] : AddRow();
            row.Text = Describe(entries[i]);
            row.SceneObject.SetActive(true);
        }
        for (var i = entries.Count; i < _rows.Count; i++) _rows[i].SceneObject.SetActive(false);
        _empty.SceneObject.SetActive(entries.Count == 0);
    }

    private Label AddRow()
    {
        var label = UiFactory.CreateLabel(_scroll.Content!, "Line " + _rows.Count, "", Vector2.Zero, new Vector2(0, 60), 38, TextAlignment.TopLeft, PanelKit.Ink);
        label.WordWrap = true;
        label.RaycastTarget = false;
        label.LineSpacing = 1.08f;
        _rows.Add(label);
        return label;
    }

    /// <summary>One line as the card shows it: the speaker's name in their colour over the text, narration in italics, an option in violet.</summary>
    public static string Describe(BacklogEntry entry)
    {
        if (entry.Kind == BacklogEntryKind.Choice || entry.Phrase is null)
        {
            var text = entry.StringId.Length > 0 ? Localizer.GetLocalizedString(entry.StringId) ?? entry.Text : entry.Text;
            return $"<color={PanelKit.Hex(PanelKit.Accent)}><b>\u2192</b> {PlainText(text)}</color>";
        }
        var say = entry.Phrase;
        var line = PlainText(TextVariations.SelectVariations(say.PrepareText(say.storyText)));
        // A line with a name has it over it, as on its plate: a custom one too, with or without a speaker.
        var speaker = say.Speaker;
        var name = say.phraseType is PhraseType.Narrator or PhraseType.Jusi ? "" : say.GetDisplayName(speaker);
        if (name.Length == 0) return $"<i><color={PanelKit.Hex(Narration)}>{line}</color></i>";
        var color = speaker is null ? SpeakerColors.ForName(name) : SpeakerColors.For(speaker, say.IsPlayer(speaker));
        var body = say.phraseType == PhraseType.Mind ? $"<i>{line}</i>" : line;
        return $"<b><color={PanelKit.Hex(color)}>{name}</color></b>\n{body}";
    }

    // The writer's own tags ({w}, {p}, {s=N}…) mean nothing once the line is written.
    private static string PlainText(string text)
    {
        var plain = WriterTag().Replace(text, static m => m.Value == "{p}" ? " " : "");
        return new StringBuilder(plain).Replace("\n", " ").ToString().Trim();
    }

    [GeneratedRegex(@"\{(w|p|/s|s=[0-9.]+|w=[0-9.]+)\}")]
    private static partial Regex WriterTag();
}
