/*
 * Pauses the block with a routine that yields for the duration and then continues. The duration is
 * read once on entry, so later changes to its variable do not affect a running wait.
 */
using System.Collections;
using System.Globalization;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Timing;
using Plotline.Flow.Variables;

namespace Plotline.Flow.Commands;

[CommandInfo("Flow", "Wait", "Waits for a number of seconds of game time, then continues")]
public class Wait : Command
{
    [CommandField("duration", Required = true, Help = "Seconds to wait")]
    public FloatData Duration { get; set; } = 1f;

    public override void OnEnter()
    {
        // Ends a wait left from an earlier entry, which would otherwise call Continue a second
        // time.
        StopAllRoutines();
        StartRoutine(WaitThenContinue(Duration.Value));
    }

    private IEnumerator WaitThenContinue(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        Continue();
    }

    public override void Validate(ICollection<string> problems)
    {
        // Only a constant can be checked ahead; a variable's value is read on entry.
        if (Duration.Variable is null && Duration.Constant < 0f) problems.Add("field \"duration\" cannot be negative");
    }

    public override string GetSummary() => Duration.Variable is null
        ? Duration.Constant.ToString(CultureInfo.InvariantCulture) + (Duration.Constant == 1f ? " second" : " seconds")
        : Duration.GetDescription() + " seconds";

    public override Color32 GetButtonColor() => CommandColors.Flow;
}
