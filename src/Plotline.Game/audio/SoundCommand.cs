/*
 * Plays one named effect through the host's audio player and moves the flow on without waiting for
 * it to end. Validate looks the name up in the audio manifest at load time, and OnEnter uses it
 * unchecked.
 */
using Plotline.Engine.Hosting;
using Plotline.Engine.Mathematics;
using Plotline.Flow;

namespace Plotline.Game.Audio;

/// <summary>Plays a sound effect from the story and continues at once.</summary>
[CommandInfo("Plotline", "Sound", "Plays a sound effect")]
public sealed class SoundCommand : Command
{
    private static readonly Color32 ButtonColor = new(190, 225, 200, 255);

    [CommandField("name", Required = true, Help = "Name of an effect in content/audio/audio.json")]
    public string name = "";

    public override void OnEnter()
    {
        EngineHost.Current.Audio.PlayEffect(name);
        Continue();
    }

    public override void Validate(ICollection<string> problems)
    {
        // An empty name needs no test of its own here: Check has a message for it, used when the
        // manifest loaded but the lookup found nothing.
        if (AudioNames.Check("effect", name, GameAudio.Library.EffectNames, GameAudio.Library.FindEffect(name) is not null) is { } problem)
            problems.Add(problem);
    }

    public override string GetSummary() => name;

    public override Color32 GetButtonColor() => ButtonColor;
}
