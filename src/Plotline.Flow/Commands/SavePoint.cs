/*
 * Derives a key and a description from the mode fields, hands them to the active save manager and
 * can then notify the triggers listening for that key. The key and description are computed at
 * each read, so they follow the parent block's name and the clock. Validate checks only the custom
 * key.
 */
using System.Globalization;
using Plotline.Engine.Hosting;
using Plotline.Engine.Mathematics;
using Plotline.Flow.Saving;
using Plotline.Flow.Triggers;

namespace Plotline.Flow.Commands;

/// <summary>
/// Records a save point through the save manager, fires the save-point-loaded event for its key when
/// <see cref="FireEvent"/> is on, and continues. With <see cref="ResumeOnLoad"/> on, restoring that save
/// point starts the block again at the command after this one.
/// </summary>
[CommandInfo("Flow", "SavePoint", "Records a save point; a restored game resumes after it")]
public class SavePoint : Command
{
    [CommandField("keyMode", Help = "BlockName (default), BlockNameAndCustom or Custom")]
    public SavePointKeyMode KeyMode { get; set; } = SavePointKeyMode.BlockName;

    [CommandField("customKey")]
    public string CustomKey { get; set; } = "";

    [CommandField("keySeparator")]
    public string KeySeparator { get; set; } = "_";

    [CommandField("descriptionMode", Help = "Timestamp (default) or Custom")]
    public SavePointDescriptionMode DescriptionMode { get; set; } = SavePointDescriptionMode.Timestamp;

    [CommandField("customDescription")]
    public string CustomDescription { get; set; } = "";

    [CommandField("fireEvent", Help = "Start the blocks that wait for this save point's key")]
    public bool FireEvent { get; set; } = true;

    [CommandField("resumeOnLoad", Help = "Restoring this save point resumes the story here")]
    public bool ResumeOnLoad { get; set; } = true;

    /// <summary>
    /// With block "Intro", separator "_" and custom key "door", the combined mode gives
    /// "Intro_door". A missing parent block counts as an empty name.
    /// </summary>
    public string SavePointKey => KeyMode switch
    {
        SavePointKeyMode.Custom => CustomKey,
        SavePointKeyMode.BlockNameAndCustom => (ParentBlock?.BlockName ?? "") + KeySeparator + CustomKey,
        _ => ParentBlock?.BlockName ?? "",
    };

    /// <summary>
    /// Uses the engine's clock while a host exists and the system clock otherwise. The invariant
    /// culture keeps the text the same on every machine's regional settings.
    /// </summary>
    public string SavePointDescription => DescriptionMode == SavePointDescriptionMode.Custom
        ? CustomDescription
        : (EngineHost.CurrentOrNull?.Clock.Now ?? DateTime.Now).ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);

    public override void OnEnter()
    {
        var key = SavePointKey;
        // The point is recorded before the event is raised, so handlers run with it already added.
        // Both calls use the one key read above.
        SaveManager.Active.AddSavePoint(key, SavePointDescription);
        if (FireEvent) SavePointLoadedTrigger.NotifyEventHandlers(key);
        Continue();
    }

    public override void Validate(ICollection<string> problems)
    {
        // The default mode ignores the custom key, so only the other two modes need it.
        if (KeyMode != SavePointKeyMode.BlockName && string.IsNullOrEmpty(CustomKey))
            problems.Add($"field \"customKey\" is needed with keyMode {KeyMode}");
    }

    public override string GetSummary() => SavePointKey + (ResumeOnLoad ? "" : " (no resume)");

    public override Color32 GetButtonColor() => CommandColors.Save;
}
