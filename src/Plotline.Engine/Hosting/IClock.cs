namespace Plotline.Engine.Hosting;

/// <summary>Wall-clock time (for dates shown or stored), injected so tests can fix it.</summary>
public interface IClock
{
    DateTime Now { get; }

    DateTime UtcNow { get; }
}
