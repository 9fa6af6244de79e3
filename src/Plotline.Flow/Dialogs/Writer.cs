using System.Globalization;
using Plotline.Engine.Scenes;
using Plotline.Engine.Text;
using Plotline.Engine.UI;

namespace Plotline.Flow.Dialogs;

/// <summary>
/// Reveals a label's text character by character in scaled game time (a paused game pauses the typing).
/// Tags: "{s=N}" types N characters per second until "{/s}" (0 shows at once), "{w=N}" pauses N seconds,
/// "{w}" waits for a tap and goes on, "{p}" waits for a tap and goes on on a new line.
/// Rich-text markup of the label passes through and does not count as characters. Other braces stay as typed.
/// The first <see cref="OnNextLineEvent"/> while typing completes the line up to its next tap pause (or its end);
/// at a tap pause the next one goes on typing; when waiting for input at the end the next one finishes it and calls back.
/// </summary>
public class Writer : Behaviour
{
    private const float Epsilon = 1e-4f;

    /// <summary>Characters per second outside speed tags; 0 or less shows the text at once.</summary>
    public float writingSpeed = 60f;

    public Label? targetLabel;

    private readonly List<Step> _steps = new();
    private readonly Stack<float> _speeds = new();
    private int _stepIndex;
    private float _carry;
    private float _waitLeft;
    private int _visible;
    private int _total;
    private int _startFrame = -1;
    private bool _waitForInput;
    private Action? _onComplete;

    /// <summary>True from the first character until the line is out, pauses included.</summary>
    public bool IsWriting { get; private set; }

    /// <summary>True while the line stands at a "{w}" or "{p}" and waits for a tap to go on.</summary>
    public bool IsPausedForInput { get; private set; }

    public bool IsWaitingForInput { get; private set; }

    /// <summary>The number of characters shown so far.</summary>
    public int VisibleCharacters => _visible;

    public Label? TargetLabel
    {
        get => targetLabel;
        set => targetLabel = value;
    }

    /// <summary>
    /// Starts writing <paramref name="content"/>, after the text already shown unless <paramref name="clear"/>.
    /// <paramref name="onComplete"/> runs once the text is out and, with <paramref name="waitForInput"/>, tapped.
    /// A write replaces one in progress; the replaced one never calls back.
    /// </summary>
    public void Write(string content, bool clear, bool waitForInput, Action? onComplete)
    {
        var label = targetLabel ?? throw new InvalidOperationException($"Writer on '{Name}' has no target label.");
        var prefix = clear ? "" : label.Text;
        _steps.Clear();
        _speeds.Clear();
        var markup = prefix;
        Parse(content, ref markup);
        label.Text = markup;
        _total = label.CharacterCount;
        _visible = clear ? 0 : CountVisible(prefix, label);
        label.MaxVisibleCharacters = _visible;
        _stepIndex = 0;
        _carry = 0f;
        _waitLeft = -1f;
        _waitForInput = waitForInput;
        _onComplete = onComplete;
        _startFrame = Host.Time.FrameCount;
        IsWaitingForInput = false;
        IsPausedForInput = false;
        IsWriting = true;
        Advance(0f);
    }

    /// <summary>
    /// Puts another text in place of the line on show (the same line in another language), keeping its callback:
    /// a line that is being typed is typed again from its start; one already written stays whole, waiting for its tap if it was.
    /// </summary>
    public void Rewrite(string content)
    {
        if (IsWriting || IsPausedForInput)
        {
            Write(content, clear: true, _waitForInput, _onComplete);
            return;
        }
        var label = targetLabel ?? throw new InvalidOperationException($"Writer on '{Name}' has no target label.");
        _steps.Clear();
        _speeds.Clear();
        var markup = "";
        Parse(content, ref markup);
        label.Text = markup;
        _total = label.CharacterCount;
        _stepIndex = _steps.Count;
        Reveal(_total);
    }

    /// <summary>A tap: goes on from a tap pause, completes the line being typed up to its next tap pause, or finishes a line
    /// waiting for input. A tap in the frame the line started is ignored.</summary>
    public void OnNextLineEvent()
    {
        if (Host.Time.FrameCount == _startFrame) return;
        if (IsPausedForInput)
        {
            IsPausedForInput = false;
            _stepIndex++;
            _carry = 0f;
            Advance(0f);
        }
        else if (IsWriting)
        {
            CompleteToNextPause();
        }
        else if (IsWaitingForInput)
        {
            IsWaitingForInput = false;
            Finish();
        }
    }

    /// <summary>Stops typing where it is; the callback of the current line is dropped.</summary>
    public void Stop()
    {
        IsWriting = false;
        IsWaitingForInput = false;
        IsPausedForInput = false;
        _onComplete = null;
    }

    protected override void Update()
    {
        if (!IsWriting || IsPausedForInput || Host.Time.FrameCount == _startFrame) return;
        Advance(Host.Time.DeltaTime);
    }

    private void CompleteToNextPause()
    {
        for (; _stepIndex < _steps.Count; _stepIndex++)
        {
            var step = _steps[_stepIndex];
            switch (step.Kind)
            {
                case StepKind.Speed:
                    _speeds.Push(step.Value);
                    break;
                case StepKind.SpeedEnd:
                    if (_speeds.Count > 0) _speeds.Pop();
                    break;
                case StepKind.Text:
                    Reveal(step.EndCount);
                    break;
                case StepKind.Input:
                    _carry = 0f;
                    _waitLeft = -1f;
                    IsPausedForInput = true;
                    return;
            }
        }
        _waitLeft = -1f;
        Reveal(_total);
        EndTyping();
    }

    private void Advance(float dt)
    {
        _carry += dt;
        while (IsWriting && _stepIndex < _steps.Count)
        {
            var step = _steps[_stepIndex];
            switch (step.Kind)
            {
                case StepKind.Speed:
                    _speeds.Push(step.Value);
                    _stepIndex++;
                    continue;
                case StepKind.SpeedEnd:
                    if (_speeds.Count > 0) _speeds.Pop();
                    _stepIndex++;
                    continue;
                case StepKind.Wait:
                    if (_waitLeft < 0f) _waitLeft = step.Value;
                    if (_carry + Epsilon < _waitLeft)
                    {
                        _waitLeft -= _carry;
                        _carry = 0f;
                        return;
                    }
                    _carry = Math.Max(0f, _carry - _waitLeft);
                    _waitLeft = -1f;
                    _stepIndex++;
                    continue;
                case StepKind.Input:
                    _carry = 0f;
                    IsPausedForInput = true;
                    return;
                default:
                    var speed = _speeds.Count > 0 ? _speeds.Peek() : writingSpeed;
                    if (speed <= 0f)
                    {
                        Reveal(step.EndCount);
                        _stepIndex++;
                        continue;
                    }
                    var affordable = (int)MathF.Floor(_carry * speed + Epsilon);
                    var shown = Math.Min(affordable, step.EndCount - _visible);
                    Reveal(_visible + shown);
                    _carry = Math.Max(0f, _carry - shown / speed);
                    if (_visible < step.EndCount) return;
                    _stepIndex++;
                    continue;
            }
        }
        if (IsWriting) EndTyping();
    }

    private void EndTyping()
    {
        IsWriting = false;
        _carry = 0f;
        if (_waitForInput) IsWaitingForInput = true;
        else Finish();
    }

    private void Finish()
    {
        var callback = _onComplete;
        _onComplete = null;
        callback?.Invoke();
    }

    private void Reveal(int count)
    {
        _visible = Math.Min(count, _total);
        if (targetLabel is not null) targetLabel.MaxVisibleCharacters = _visible >= _total ? int.MaxValue : _visible;
    }

    private void Parse(string content, ref string markup)
    {
        var label = targetLabel!;
        var i = 0;
        var textStart = 0;
        while (i < content.Length)
        {
            if (content[i] == '{')
            {
                var close = content.IndexOf('}', i + 1);
                if (close > 0 && TryParseTag(content.AsSpan(i + 1, close - i - 1), out var step, out var newLine))
                {
                    if (i > textStart) AddText(content[textStart..i], ref markup, label);
                    _steps.Add(step);
                    if (newLine) AddText("\n", ref markup, label);
                    i = close + 1;
                    textStart = i;
                    continue;
                }
            }
            i++;
        }
        if (textStart < content.Length) AddText(content[textStart..], ref markup, label);
    }

    private void AddText(string text, ref string markup, Label label)
    {
        markup += text;
        _steps.Add(new Step(StepKind.Text, 0f, CountVisible(markup, label)));
    }

    private static int CountVisible(string markup, Label label) =>
        markup.Length == 0 ? 0 : RichTextParser.Parse(markup, new TextStyle(label.FontStyle, null, label.FontSize), label.RichText).Length;

    private static bool TryParseTag(ReadOnlySpan<char> tag, out Step step, out bool newLine)
    {
        step = default;
        newLine = false;
        if (tag.SequenceEqual("w") || tag.SequenceEqual("p"))
        {
            step = new Step(StepKind.Input, 0f, 0);
            newLine = tag[0] == 'p';
            return true;
        }
        if (tag.SequenceEqual("/s"))
        {
            step = new Step(StepKind.SpeedEnd, 0f, 0);
            return true;
        }
        if (tag.Length > 2 && (tag[0] == 's' || tag[0] == 'w') && tag[1] == '=' &&
            float.TryParse(tag[2..], NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && value >= 0f)
        {
            step = new Step(tag[0] == 's' ? StepKind.Speed : StepKind.Wait, value, 0);
            return true;
        }
        return false;
    }

    private enum StepKind
    {
        Text,
        Speed,
        SpeedEnd,
        Wait,
        Input,
    }

    private readonly record struct Step(StepKind Kind, float Value, int EndCount);
}
