/*
 * Starts the phone animation and a timed routine side by side; the routine alone calls Continue,
 * so the animation's end has no effect on the block.
 */
using System.Collections;
using Plotline.Engine.Logging;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Timing;
using Plotline.Flow;
using Plotline.Game.Story.Novel;

namespace Plotline.Game.Story.Commands;

/// <summary>Rings the story screen's phone icon and lets the block go on 2.5 s later, however long the ring plays.</summary>
[CommandInfo("Plotline", "PhoneRing", "")]
public sealed class PhoneRing : Command
{
    public const float RingDuration = 2.5f;

    public static readonly Color32 ButtonColor = new(150, 205, 255, 255);

    public override void OnEnter()
    {
        // A missing icon only logs a warning: the wait below still runs, so the block pauses
        // equally long without a ring.
        if (NovelUI.Instance.PhoneIcon is { } phone) phone.PlayRingAnimation();
        else Log.Warning($"{GetLocationText()}: the story screen has no phone icon; nothing rings.");
        // Drops a wait still pending from an earlier entry, which would otherwise call Continue a
        // second time.
        StopAllRoutines();
        StartRoutine(WaitThenContinue());
    }

    /// <summary>
    /// The seconds are typed by hand here, so a change to RingDuration must be repeated in this
    /// text.
    /// </summary>
    public override string GetSummary() => "rings the phone, 2.5 seconds";

    public override Color32 GetButtonColor() => ButtonColor;

    private IEnumerator WaitThenContinue()
    {
        yield return new WaitForSeconds(RingDuration);
        Continue();
    }
}
