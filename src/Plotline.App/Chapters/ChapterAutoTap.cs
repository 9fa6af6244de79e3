using System.Globalization;
using Plotline.Engine.Logging;
using Plotline.Flow.Dialogs;
using Plotline.Game.Tools;

namespace Plotline.App.Chapters;

/// <summary>
/// For screenshots, smoke runs and benchmarks: when <see cref="Variable"/> holds a number N, taps the first N
/// phrases away, each once it has been fully written and has waited <see cref="HoldFrames"/> frames for its tap.
/// </summary>
public sealed class ChapterAutoTap : BaseBehaviour
{
    public const string Variable = "PLOTLINE_CHAPTER_TAPS";

    public const int HoldFrames = 30;

    private int _tapsLeft;
    private int _waited;

    protected override void Start()
    {
        var text = Environment.GetEnvironmentVariable(Variable);
        if (string.IsNullOrEmpty(text)) return;
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var taps) && taps >= 0) _tapsLeft = taps;
        else Log.Warning($"{Variable} must be a number of phrases, e.g. 3; got '{text}'");
    }

    protected override void Update()
    {
        if (_tapsLeft <= 0) return;
        if (SayDialog.ActiveSayDialog is not { } box || !box.Writer.IsWaitingForInput)
        {
            _waited = 0;
            return;
        }
        if (++_waited < HoldFrames) return;
        _waited = 0;
        _tapsLeft--;
        box.DialogInput.SetButtonClickedFlag();
    }
}
