using Plotline.Engine.Audio;
using Plotline.Engine.Logging;

namespace Plotline.App.Platform;

/// <summary>
/// Picks what the game plays through: the audio device when there is one, otherwise a recording output that
/// writes what would have played to the log, so the game runs on in silence after one warning.
/// </summary>
public static class AudioStartup
{
    public const string NoDeviceWarning = "No sound: {0}. The game plays silently; the log lists the music and effects it would play.";

    /// <param name="openDevice">Opens the device; null (with a reason) when it cannot. An exception counts as no device.</param>
    /// <param name="warning">The one warning to log once the game's log exists; null when the device opened.</param>
    public static IAudioOutput Open(Func<(IAudioOutput? output, string? reason)> openDevice, out string? warning)
    {
        string reason;
        try
        {
            var (output, why) = openDevice();
            if (output is not null)
            {
                warning = null;
                return output;
            }
            reason = why ?? "the audio device could not be opened";
        }
        catch (Exception e)
        {
            reason = $"the audio device failed to open ({e.GetType().Name}: {e.Message})";
        }
        warning = string.Format(NoDeviceWarning, reason);
        return new RecordingAudioOutput();
    }

    /// <summary>The window's device through the window library.</summary>
    public static IAudioOutput OpenDevice(out string? warning) =>
        Open(() => (RaylibAudioOutput.TryOpen(out var reason), reason), out warning);

    /// <summary>Once the host's log exists: gives the warning and lets a recording output write to the log.</summary>
    public static void Attach(IAudioOutput output, GameLog log, string? warning)
    {
        if (warning is not null) log.Warning(warning);
        if (output is RecordingAudioOutput recording) recording.Log = log;
    }
}
