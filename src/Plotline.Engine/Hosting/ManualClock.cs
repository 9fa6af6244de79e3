namespace Plotline.Engine.Hosting;

/// <summary>A wall clock that shows whatever the test sets.</summary>
public sealed class ManualClock(DateTime utcNow) : IClock
{
    public DateTime UtcNow { get; set; } = DateTime.SpecifyKind(utcNow, DateTimeKind.Utc);

    public DateTime Now => UtcNow.ToLocalTime();
}
