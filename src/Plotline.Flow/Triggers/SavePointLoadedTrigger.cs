using Plotline.Engine.Hosting;

namespace Plotline.Flow.Triggers;

/// <summary>
/// Starts the block when the save-point-loaded event names one of its keys: after a restored save point,
/// and when a save-point command records its point with its fire-event switch on.
/// </summary>
public sealed class SavePointLoadedTrigger(IEnumerable<string> savePointKeys) : BlockTrigger
{
    public IReadOnlyList<string> SavePointKeys { get; } = savePointKeys.ToArray();

    public override string GetSummary() => "savepoint " + string.Join(", ", SavePointKeys);

    /// <summary>Starts every block of the loaded scenes' active flowcharts that waits for <paramref name="savePointKey"/>.</summary>
    public static void NotifyEventHandlers(string savePointKey)
    {
        var host = EngineHost.CurrentOrNull;
        if (host is null) return;
        var matches = new List<SavePointLoadedTrigger>();
        foreach (var flowchart in host.FindAll<Flowchart>(includeInactive: false))
            foreach (var block in flowchart.Blocks)
                if (block.Trigger is SavePointLoadedTrigger t && t.Matches(savePointKey)) matches.Add(t);
        foreach (var t in matches) t.ExecuteBlock();
    }

    public bool Matches(string savePointKey)
    {
        foreach (var key in SavePointKeys)
            if (string.Equals(key, savePointKey, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }
}
