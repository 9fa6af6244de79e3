using Plotline.Flow.Dialogs;
using Plotline.Game.Foundation.Tools;

namespace Plotline.Game.Story.Tools;

/// <summary>
/// For screenshots, smoke runs and benchmarks (the app's --auto-tap N): taps the first <see cref="Taps"/> phrases
/// away, each once it has been fully written and has waited <see cref="HoldFrames"/> frames for its tap. Kept alive
/// across scene loads, so a chapter that reloads itself to resume does not start the count again.
/// </summary>
public sealed class PhraseAutoTap : BaseBehaviour
{
    public const int HoldFrames = 30;

    private int _waited;

    /// <summary>Phrases still to tap away.</summary>
    public int Taps { get; set; }

    protected override void Update()
    {
        if (Taps <= 0) return;
        if (SayDialog.ActiveSayDialog is not { } box || !box.Writer.IsWaitingForInput)
        {
            _waited = 0;
            return;
        }
        if (++_waited < HoldFrames) return;
        _waited = 0;
        Taps--;
        box.DialogInput.SetButtonClickedFlag();
    }
}
