namespace Plotline.Game.Settings;

/// <summary>What the text and auto-advance speed settings mean in time.</summary>
public static class ReadingSpeed
{
    /// <summary>The typing speeds the slider's notches stand for, slowest first; the last notch is "at once".</summary>
    public static readonly float[] Steps = [25f, 40f, 60f, 100f];

    /// <summary>Characters per second for a text speed of 0..1; 0 means the whole phrase shows at once (the writer's own rule).</summary>
    public static float CharactersPerSecond(float textSpeed)
    {
        if (IsInstant(textSpeed)) return 0f;
        var position = Math.Clamp(textSpeed, 0f, 1f) * Steps.Length;
        var i = (int)MathF.Floor(position);
        if (i >= Steps.Length - 1) return Steps[^1] + (position - (Steps.Length - 1)) * (Steps[^1] - Steps[^2]);
        return Steps[i] + (position - i) * (Steps[i + 1] - Steps[i]);
    }

    public static bool IsInstant(float textSpeed) => textSpeed >= 0.999f;

    /// <summary>
    /// Seconds auto-advance waits after a phrase is written: a short breath plus reading time for its length,
    /// twice as long at the slowest setting and half as long at the fastest.
    /// </summary>
    public static float AutoAdvanceDelay(int characters, float autoSpeed)
    {
        var factor = MathF.Pow(2f, 1f - 2f * Math.Clamp(autoSpeed, 0f, 1f));
        return factor * (0.8f + 0.045f * Math.Max(0, characters));
    }
}
