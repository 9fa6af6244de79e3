using Plotline.Engine.Hosting;
using Plotline.Flow;
using Plotline.Flow.Dialogs;
using Plotline.Game.Story.Tools;

namespace Plotline.Game.Tests.Story.Scenes;

/// <summary>Plays a running game with the bot until something holds: the way to reach a phrase deep in chapter 1.</summary>
public static class BotDriver
{
    /// <summary>Lets <paramref name="bot"/> play (a fast reader that wins its games, by default) until <paramref name="until"/>
    /// holds, looked at before each of its acts; fails when it does not within <paramref name="maxFrames"/>.</summary>
    public static void PlayUntil(HeadlessHost host, Func<bool> until, PlaythroughBot? bot = null, int maxFrames = 30_000)
    {
        bot ??= new PlaythroughBot(1) { SkipsTyping = true };
        for (var frame = 0; frame < maxFrames; frame++)
        {
            if (until()) return;
            bot.Step(host.Engine);
            host.StepFrames(1);
        }
        throw new TimeoutException($"Not reached within {maxFrames} frames; the bot's last acts: {string.Join("; ", bot.Trace.TakeLast(5))}");
    }

    /// <summary>Plays until the phrase with this item id is written and waits for its tap.</summary>
    public static SayDialog PlayToPhrase(HeadlessHost host, int itemId, PlaythroughBot? bot = null)
    {
        PlayUntil(host, () => IsWaiting(host, itemId), bot);
        return SayDialog.ActiveSayDialog!;
    }

    public static bool IsWaiting(HeadlessHost host, int itemId) =>
        host.Engine.FindFirst<Flowchart>()?.FindCommand(itemId) is { IsExecuting: true }
        && SayDialog.ActiveSayDialog is { Writer: { IsWaitingForInput: true, IsWriting: false } };
}
