/*
 * Lets a story change the music through the host's audio player. While a story loads, Validate
 * checks the fields against the audio manifest; when the flow reaches the command, OnEnter passes
 * them on without checking them again. The two modes exclude each other: either stop is set or
 * track names what to play.
 */
using Plotline.Engine.Audio;
using Plotline.Engine.Hosting;
using Plotline.Engine.Mathematics;
using Plotline.Flow;

namespace Plotline.Game.Audio;

/// <summary>Changes the music from the story: cross-fades to a track, or fades the music out. It continues at once.
/// The music stays until the next location, scene or Music command changes it.</summary>
[CommandInfo("Plotline", "Music", "Cross-fades to a music track, or fades the music out")]
public sealed class MusicCommand : Command
{
    private static readonly Color32 ButtonColor = new(190, 225, 200, 255);

    [CommandField("track", Help = "Name of a music track in content/audio/audio.json")]
    public string track = "";

    [CommandField("stop", Help = "Fades the music out instead of playing a track")]
    public bool stop;

    [CommandField("fade", Help = "Seconds of the cross-fade (or the fade-out)")]
    public float fade = AudioPlayer.CrossFadeSeconds;

    public override void OnEnter()
    {
        var audio = EngineHost.Current.Audio;
        // stop is tested first, so a track that is also set is ignored here; fade serves both
        // modes.
        if (stop) audio.StopMusic(fade);
        else audio.PlayMusic(track, fade);
        Continue();
    }

    public override void Validate(ICollection<string> problems)
    {
        if (fade < 0f) problems.Add("field \"fade\" cannot be negative");
        // A stop command needs no track, so it returns before the manifest lookup; a negative fade
        // has already been reported for both modes.
        if (stop)
        {
            if (track.Length > 0) problems.Add("give either \"track\" or \"stop: true\", not both");
            return;
        }
        if (track.Length == 0)
        {
            problems.Add("give a \"track\" to play, or \"stop: true\"");
            return;
        }
        // Check returns null for a known track. If the manifest failed to load, it reports that
        // error instead of calling the name unknown.
        if (AudioNames.Check("music track", track, GameAudio.Library.MusicNames, GameAudio.Library.FindMusic(track) is not null) is { } problem)
            problems.Add(problem);
    }

    public override string GetSummary() => stop ? "stop" : track;

    public override Color32 GetButtonColor() => ButtonColor;
}
