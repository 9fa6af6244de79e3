/*
 * Subscribes to the match's round-end event in Start and unsubscribes in OnDestroy; in between,
 * each round end shows the result text and starts a timed routine that hides it again.
 */
using System.Collections;
using Plotline.Engine.Timing;
using Plotline.Game.Foundation.Tools;

namespace Plotline.Game.Minigames.Basketball;

/// <summary>After each throw the court says how it went ("Score!" or "Miss") for a moment.</summary>
public sealed class BasketballRoundFeedback : BaseBehaviour
{
    public const float ShowDuration = 1.6f;

    public BasketballResultText? ResultText;

    private BasketballGameManager? _match;

    protected override void Start()
    {
        ResultText?.Initialize();
        ResultText?.Restart();
        _match = BasketballGameManager.Instance;
        _match.OnRoundEnds += OnRoundEnds;
    }

    protected override void OnDestroy()
    {
        if (_match is not null) _match.OnRoundEnds -= OnRoundEnds;
        base.OnDestroy();
    }

    private void OnRoundEnds(int round)
    {
        if (ResultText is null) return;
        ResultText.ShowResult(_match!.LastThrowHit);
        // Drops the hide timer of an earlier result; left running, it would switch off this newer
        // text before its full 1.6 seconds.
        StopAllRoutines();
        StartRoutine(HideLater());
    }

    private IEnumerator HideLater()
    {
        yield return new WaitForSeconds(ShowDuration);
        ResultText?.Restart();
    }
}
