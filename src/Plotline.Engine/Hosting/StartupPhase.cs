namespace Plotline.Engine.Hosting;

/// <summary>One start-up phase: how long it took, when it ended (milliseconds since the process started) and the
/// resident memory then.</summary>
public readonly record struct StartupPhase(string Name, double Milliseconds, double AtMilliseconds, long ResidentBytes, long ManagedBytes, long JitCompiledMethods, string? Note)
{
    public double ResidentMiB => ResidentBytes / (1024.0 * 1024.0);

    /// <summary>Bytes on the garbage-collected heap, garbage included (part of the resident figure).</summary>
    public double ManagedMiB => ManagedBytes / (1024.0 * 1024.0);

    // JitCompiledMethods: methods the runtime compiled so far; start-up time and memory follow it closely.

    public override string ToString() =>
        $"{Name,-12} {Milliseconds,7:0} ms  (at {AtMilliseconds,6:0} ms)  resident {ResidentMiB,6:0.0} MiB (managed {ManagedMiB,5:0.0}), {JitCompiledMethods,5} methods compiled" + (Note is null ? "" : "  " + Note);
}
