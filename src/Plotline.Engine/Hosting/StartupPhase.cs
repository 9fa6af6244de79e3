namespace Plotline.Engine.Hosting;

/// <summary>One start-up phase: how long it took, when it ended (milliseconds since the process started) and the
/// resident memory then.</summary>
public readonly record struct StartupPhase(string Name, double Milliseconds, double AtMilliseconds, long ResidentBytes, string? Note)
{
    public double ResidentMiB => ResidentBytes / (1024.0 * 1024.0);

    public override string ToString() =>
        $"{Name,-12} {Milliseconds,7:0} ms  (at {AtMilliseconds,6:0} ms)  resident {ResidentMiB,6:0.0} MiB" + (Note is null ? "" : "  " + Note);
}
