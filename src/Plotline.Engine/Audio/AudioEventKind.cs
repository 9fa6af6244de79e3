/*
 * Tells recorded events apart and selects the wording AudioEvent prints.
 */
namespace Plotline.Engine.Audio;

public enum AudioEventKind
{
    MusicStarted,
    MusicStopped,
    Effect,
}
