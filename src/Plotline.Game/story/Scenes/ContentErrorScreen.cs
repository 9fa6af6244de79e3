using System.Globalization;
using System.Numerics;
using Plotline.Engine.Hosting;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Scenes;
using Plotline.Engine.Text;
using Plotline.Engine.UI;
using Plotline.Flow;
using Plotline.Flow.Localization;
using Plotline.Game.Localization;

namespace Plotline.Game.Story.Scenes;

/// <summary>
/// What the player sees instead of a scene that broken content keeps from working: a card over everything that
/// says the progress is safe, which file is at fault (and where in it), and a button that closes the game. Its texts
/// come from the localization table under "error.TEXT."; only when the table itself cannot be read does it fall
/// back to its English wording.
/// </summary>
public static class ContentErrorScreen
{
    public const string LocalizationId = "error";
    public const int SortingOrder = 1000;

    public const string TitleId = "title";
    public const string BodyId = "body";
    public const string WhereId = "where";
    public const string WhereLineId = "where_line";
    public const string CloseId = "close";

    private static readonly Color Backdrop = new(0.06f, 0.06f, 0.1f, 0.94f);
    private static readonly Color Card = new(0.97f, 0.96f, 0.98f);
    private static readonly Color Ink = new(0.16f, 0.15f, 0.22f);
    private static readonly Color Muted = new(0.4f, 0.38f, 0.48f);

    static ContentErrorScreen()
    {
        EngineHost.RegisterStaticReset(static () => Shown = null);
    }

    /// <summary>Raised each time the card is shown (the app ends a headless run, which nobody can read, and exits with 1).</summary>
    public static event Action<ContentError>? Shown;

    /// <summary>The card in place of a scene that could not be built; for <see cref="Engine.Scenes.SceneManager.BuildFailed"/>.</summary>
    public static void ShowInstead(Scene scene, Exception failure) => Show(Describe(failure));

    /// <summary>The file a failure names: the one it carries, else the first quoted path in its message that is a file.</summary>
    public static ContentError Describe(Exception failure)
    {
        switch (failure)
        {
            case Wardrobe.WardrobeContentException w: return new ContentError(w.FilePath, 0, w.Problem);
            case Foundation.Serialization.JsonFileException j: return new ContentError(j.FilePath, 0, j.Reason);
            case Engine.Animation.AnimationDataException a: return new ContentError(a.Source, 0, a.What);
        }
        var text = failure.Message;
        for (var start = text.IndexOf('\''); start >= 0 && start + 1 < text.Length; start = text.IndexOf('\'', start + 1))
        {
            var end = text.IndexOf('\'', start + 1);
            if (end < 0) break;
            var candidate = text[(start + 1)..end];
            if (candidate.Length > 0 && File.Exists(candidate)) return new ContentError(candidate, 0, text);
            start = end;
        }
        return new ContentError("", 0, text);
    }

    /// <summary>Shows the card for <paramref name="error"/> in the active scene; its button asks the host to quit.</summary>
    public static Button Show(ContentError error)
    {
        var canvas = Canvas.Create("Content Error", SortingOrder);
        var root = canvas.Transform;
        // Catches every tap, so nothing behind the card reacts.
        UiFactory.CreateImage(root, "Backdrop", Vector2.Zero, new Vector2(1080f, 1920f), Backdrop);
        var card = UiFactory.CreateImage(root, "Card", new Vector2(0f, 40f), new Vector2(940f, 860f), Card);

        var title = UiFactory.CreateLabel(card.Transform, "Title", Text(TitleId), new Vector2(0f, 310f), new Vector2(840f, 160f), 60f, TextAlignment.MiddleCenter, Ink);
        title.FontStyle = FontStyles.Bold;
        title.WordWrap = true;
        var body = UiFactory.CreateLabel(card.Transform, "Body", Text(BodyId), new Vector2(0f, 120f), new Vector2(840f, 200f), 40f, TextAlignment.MiddleCenter, Ink);
        body.WordWrap = true;
        var where = UiFactory.CreateLabel(card.Transform, "Where", Where(error), new Vector2(0f, -70f), new Vector2(840f, 160f), 36f, TextAlignment.MiddleCenter, Muted);
        where.WordWrap = true;
        where.RichText = false; // a path may hold '<'

        var close = UiFactory.CreateButton(card.Transform, "Close", Text(CloseId), new Vector2(0f, -300f), new Vector2(520f, 130f), 44f);
        ((Image)close.TargetGraphic!).Color = new Color(0.36f, 0.3f, 0.62f);
        close.GetComponentInChildren<Label>()!.Color = Color.White;
        close.OnClick.AddListener(static () => EngineHost.Current.RequestQuit());
        Shown?.Invoke(error);
        return close;
    }

    /// <summary>"content/stories/x.story, line 12" in the player's language; the path as the error names it, the line when known.</summary>
    public static string Where(ContentError error)
    {
        if (error.File.Length == 0) return "";
        var file = ShortPath(error.File);
        return error.Line > 0
            ? Text(WhereLineId).Replace("{file}", file, StringComparison.Ordinal).Replace("{line}", error.Line.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
            : Text(WhereId).Replace("{file}", file, StringComparison.Ordinal);
    }

    /// <summary>The text of one of the screen's ids in the player's language.</summary>
    public static string Text(string id)
    {
        if (NovelLocalization.LoadDefaultTable() is { } table)
        {
            var language = LocalizationManager.ResolveLanguage(table, LocalizationManager.SystemLanguage);
            if (table.GetText(LocalizationId + ".TEXT." + id, language) is { } text) return text;
        }
        return Fallback(id);
    }

    // The table may be what is broken; the screen must still say something.
    private static string Fallback(string id) => id switch
    {
        TitleId => "Something in the game's files is broken",
        BodyId => "Your progress is safe: nothing was changed. Reinstalling the game should mend it.",
        WhereId => "{file}",
        WhereLineId => "{file}, line {line}",
        CloseId => "Close the game",
        _ => id,
    };

    // From "content/" on: where the file sits in the game, without the player's folders.
    private static string ShortPath(string path)
    {
        var normal = path.Replace('\\', '/');
        var at = normal.LastIndexOf("/content/", StringComparison.Ordinal);
        return at >= 0 ? normal[(at + 1)..] : normal;
    }
}
