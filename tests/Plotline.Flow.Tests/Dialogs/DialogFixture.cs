/*
 * Builds a canvas holding one say box with its text label, and steps the host before the test body
 * runs. Tests start a line through Say, then move it on with frames and taps from Host.
 * Completions goes up when a line's callback runs and is not reset between lines.
 */
using System.Numerics;
using Plotline.Engine.Mathematics;
using Plotline.Engine.UI;
using Plotline.Flow.Dialogs;
using Plotline.Flow.Tests.Support;

namespace Plotline.Flow.Tests.Dialogs;

/// <summary>A dialogue box on a canvas, stepped at 0.1 s per frame unless told otherwise.</summary>
public class DialogFixture : FlowFixture
{
    /// <summary>
    /// The box sits 660 below the canvas centre, so its middle is at y 960 - 660 = 300;
    /// ElsewherePoint at y 1500 is well above its top edge.
    /// </summary>
    public static readonly Vector2 BoxPoint = new(540, 300);
    public static readonly Vector2 ElsewherePoint = new(540, 1500);

    public DialogFixture(float step = 0.1f)
        : base(step)
    {
        Canvas = Canvas.Create("Test Canvas");
        var body = UiFactory.CreateImage(Canvas.Transform, "Box", new Vector2(0, -660), new Vector2(960, 330), Color.White);
        var text = UiFactory.CreateLabel(body.Transform, "Text", "", Vector2.Zero, new Vector2(900, 300));
        Box = body.SceneObject.AddComponent<SayDialog>();
        Box.storyText = text;
        Host.StepFrames();
    }

    public Canvas Canvas { get; }

    public SayDialog Box { get; }

    public Label Text => Box.storyText!;

    public int Completions { get; private set; }

    public void Say(string text, bool waitForInput = true, bool fadeWhenDone = true, bool clearPrevious = true, float speed = 10f)
    {
        Box.Writer.writingSpeed = speed;
        Box.Say(text, clearPrevious, waitForInput, fadeWhenDone, stopVoiceover: true, waitForVoiceover: false, voiceOverClip: null, () => Completions++);
    }
}
