using System.Globalization;
using Plotline.Engine.Hosting;
using Plotline.Engine.Mathematics;
using Plotline.Flow;
using Plotline.Flow.Localization;
using Plotline.Game.Localization;
using Plotline.Game.Story.Managers;

namespace Plotline.Game.Story.Commands;

/// <summary>
/// Shows the hint overlay with the story's text (and picture) and waits until the player taps "next".
/// Only one hint command waits at a time in the whole process: another one reached meanwhile lets its block go on at once.
/// </summary>
[CommandInfo("Plotline", "Hint", "")]
public sealed class Hint : Command, ILocalizable
{
    public const float ShowDuration = 0.5f;

    public static readonly Color32 ButtonColor = new(255, 214, 120, 255);

    private static bool _isShown;
    private static Flowchart? _waitingIn;

    [CommandField("text", Required = true, Help = "What the hint explains; {$name} variables are filled in")]
    public string text = "";

    [CommandField("picture", Help = "A story or common UI picture shown above the text, e.g. icon_diamond")]
    public HintPicture? picture;

    static Hint()
    {
        EngineHost.RegisterStaticReset(static () =>
        {
            _isShown = false;
            _waitingIn = null;
        });
    }

    /// <summary>A hint command is waiting for its overlay to be dismissed.</summary>
    public static bool IsShown => _isShown;

    public override void OnEnter()
    {
        // A hint left waiting in a scene that has since been unloaded waits for nothing any more.
        if (_isShown && _waitingIn is not null && _waitingIn.IsDestroyed) _isShown = false;
        if (_isShown)
        {
            Finish();
            return;
        }
        NovelSayCommand.Clear();
        var hints = HintsManager.Instance;
        hints.SetContent(GetFlowchart()?.SubstituteVariables(text) ?? text, picture?.Sprite);
        // Set before showing: an overlay that cannot show finishes the command at once.
        _isShown = true;
        _waitingIn = GetFlowchart();
        hints.Show(Finish, ShowDuration);
    }

    /// <summary>Ends the command: the hint no longer waits and the block goes on.</summary>
    public void Finish()
    {
        _isShown = false;
        _waitingIn = null;
        Continue();
    }

    public override string GetSummary() =>
        "\"" + text + "\"" + (picture is null ? "" : " with picture " + picture.Name);

    public override Color32 GetButtonColor() => ButtonColor;

    public string GetStandardText() => text;

    public void SetStandardText(string standardText) => text = standardText;

    public string GetDescription() => "HINT." + (ParentBlock?.BlockName ?? "").ToLowerInvariant();

    public string GetStringId() => string.Format(CultureInfo.InvariantCulture, "{0}.{1}.{2}",
        EngineHost.CurrentOrNull?.FindFirst<LocalizationManager>(includeInactive: true)?.LocalizationId ?? "",
        GetFlowchart()?.GetLocalizationId() ?? "",
        ItemId);
}
