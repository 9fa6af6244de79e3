using System.Globalization;
using System.Text.Json;
using Plotline.Engine.Hosting;
using Plotline.Engine.Logging;
using Plotline.Flow;
using Plotline.Flow.Commands;
using Plotline.Flow.Saving;
using Plotline.Flow.Triggers;
using Plotline.Game.Foundation.Serialization;

namespace Plotline.Game.Save;

/// <summary>
/// Base of the story commands that save the game (phrases, minigames, wardrobe visits). At the flowchart's
/// start it fixes the save point's key ("sk_" + flowchart + "_" + item id) and its JSON description; a
/// subclass calls <see cref="CreateSavePoint"/> at the moment its point is to be recorded. After a restore
/// the scene restore calls <see cref="SetLoadedFromSaveFlag"/> and the command replays itself instead.
/// </summary>
public abstract class NovelCommandWithSave : SavePoint, ICommandWithSave
{
    public const string TimeFormat = "HH:mm dd MMMM, yyyy";

    // Saves show the same text whatever the player's language.
    private static readonly CultureInfo TimeCulture = FindTimeCulture();

    private static readonly string[] HiddenProperties =
        ["keyMode", "customKey", "keySeparator", "descriptionMode", "fireEvent", "customDescription", "resumeOnLoad"];

    [CommandField("noSave", Help = "This command never records a save point")]
    public bool noSave;

    protected bool isLoadedFromSave;

    public bool NoSave => noSave;

    /// <summary>True once the scene restore resumed play at this command.</summary>
    public bool IsLoadedFromSave => isLoadedFromSave;

    public virtual void SetLoadedFromSaveFlag() => isLoadedFromSave = true;

    /// <summary>The start step: key and description are fixed once per scene start.</summary>
    public override void OnStart()
    {
        KeyMode = SavePointKeyMode.Custom;
        CustomKey = CreateSavePointKey();
        DescriptionMode = SavePointDescriptionMode.Custom;
        CustomDescription = CreateSaveDescription();
    }

    // Recording is the subclass's call (CreateSavePoint); entering must not record a second point.
    public override void OnEnter() => Continue();

    /// <summary>The command's Command, Character and Text; the base fills Block and Time.</summary>
    protected abstract SaveDescription GetSaveData();

    /// <summary>"sk", the flowchart's name and the item id, joined with "_": unique within a flowchart and stable between runs.</summary>
    protected string CreateSavePointKey() =>
        string.Join("_", "sk", GetFlowchart()?.Name ?? "", ItemId.ToString(CultureInfo.InvariantCulture));

    protected string CreateSaveDescription()
    {
        var data = GetSaveData();
        data.Block = ParentBlock?.BlockName ?? "";
        return Write(data);
    }

    /// <summary>Records this command's save point with the current UTC time and starts the blocks waiting for its key.</summary>
    protected void CreateSavePoint()
    {
        if (noSave) return;
        var description = ReadDescription();
        description.Time = FormatTime((EngineHost.CurrentOrNull?.Clock.UtcNow ?? DateTime.UtcNow));
        CustomDescription = Write(description);
        var key = SavePointKey;
        SaveManager.Active.AddSavePoint(key, CustomDescription);
        SavePointLoadedTrigger.NotifyEventHandlers(key);
    }

    public override bool IsPropertyVisible(string propertyName) => Array.IndexOf(HiddenProperties, propertyName) < 0;

    /// <summary>The time text of a save description: 24-hour clock, full English month name.</summary>
    public static string FormatTime(DateTime utcTime) => utcTime.ToString(TimeFormat, TimeCulture);

    public static string Write(SaveDescription description) => JsonSerializer.Serialize(description, SaveLoadManager.Options);

    /// <summary>The description as recorded at the start step; rebuilt when it is missing or unreadable (the start step did not run).</summary>
    private SaveDescription ReadDescription()
    {
        if (DescriptionMode == SavePointDescriptionMode.Custom && !string.IsNullOrEmpty(CustomDescription))
        {
            try
            {
                if (JsonSerializer.Deserialize<SaveDescription>(CustomDescription, SaveLoadManager.Options) is { } read) return read;
            }
            catch (JsonException e)
            {
                Log.Warning($"{GetLocationText()}: its save description is not valid JSON ({e.Message}); it is built again.");
            }
        }
        KeyMode = SavePointKeyMode.Custom;
        CustomKey = CreateSavePointKey();
        DescriptionMode = SavePointDescriptionMode.Custom;
        var data = GetSaveData();
        data.Block = ParentBlock?.BlockName ?? "";
        return data;
    }

    private static CultureInfo FindTimeCulture()
    {
        try
        {
            return CultureInfo.GetCultureInfo("en-US");
        }
        catch (CultureNotFoundException)
        {
            // Without culture data the invariant culture has the same English month names.
            return CultureInfo.InvariantCulture;
        }
    }
}
