/*
 * Plays a loop of six captioned stage and camera steps, waiting for a tap between them except
 * after the first. Start fills the list and begins at once, so the scene must have set the stage,
 * camera manager, characters and views by then. Run plays the step at _next and hands it a
 * callback, and the step counts as running until that callback fires. Meanwhile _busy makes Update
 * ignore taps, so a step that never called back would stop the demo.
 */
using System.Numerics;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Rendering;
using Plotline.Engine.Scenes;
using Plotline.Engine.UI;
using Plotline.Engine.World;
using Plotline.Flow.Cameras;
using Plotline.Flow.Characters;
using Plotline.Game.Localization;

namespace Plotline.Samples.StageDemo;

/// <summary>Walks through the stage and camera features, one step per tap; the first two run on their own.</summary>
public sealed class StageDemoDirector : Behaviour
{
    public Stage? stage;
    public CameraManager? cameraManager;
    public Camera? mainCamera;
    public Character? left;
    public Character? right;
    public SpriteRenderer? background;
    public Sprite? firstBackground;
    public Sprite? secondBackground;
    public View? wideView;
    public View? closeView;
    public Label? caption;

    /// <summary>The captions are the table's rows under this id.</summary>
    public const string LocalizationId = "stage_demo";

    private readonly List<(string caption, Action<Action> run)> _steps = new();
    /// <summary>
    /// Moved on before the step plays: it is 2 once the opening's second step has begun, and (5 +
    /// 1) % 6 brings it back to 0 at the sixth.
    /// </summary>
    private int _next;
    private bool _busy;

    protected override void Start()
    {
        _steps.Add(("step_kai_in", done => Portrait(left, DisplayType.Show, "Left", FacingDirection.Right, false, done)));
        _steps.Add(("step_zoe_in", done => Portrait(right, DisplayType.Show, "Right", FacingDirection.Left, true, done)));
        _steps.Add(("step_pan_in", done => cameraManager!.PanToView(mainCamera, closeView!, 0.8f, done)));
        _steps.Add(("step_kai_out", done => Portrait(left, DisplayType.Hide, "Left", FacingDirection.Right, false, done)));
        _steps.Add(("step_new_place", FadeToNewPlace));
        _steps.Add(("step_zoe_out", done =>
        {
            // The hide gets an empty callback because the pan alone ends this step; giving done to
            // both would end it twice.
            Portrait(right, DisplayType.Hide, "Right", FacingDirection.Left, false, () => { });
            cameraManager!.PanToView(mainCamera, wideView!, 0.8f, done);
        }));
        // The opening runs by itself so a still of the first second shows both portraits.
        Run(() => Run(null));
    }

    protected override void Update()
    {
        if (Host.Input.PointerDown && !_busy) Run(null);
    }

    private void Run(Action? then)
    {
        var (text, step) = _steps[_next];
        _next = (_next + 1) % _steps.Count;
        _busy = true;
        if (caption is not null) caption.Text = $"<b>{UiText.Get(LocalizationId, text)}</b>\n<size=30>{UiText.Get(LocalizationId, "tap_next")}</size>";
        step(() =>
        {
            // Cleared before the follow-up, which may be another Run that sets it again; in the
            // other order taps would get through during the second opening step.
            _busy = false;
            then?.Invoke();
        });
    }

    private void Portrait(Character? character, DisplayType display, string position, FacingDirection facing, bool shift, Action done)
    {
        var options = new PortraitOptions
        {
            character = character,
            display = display,
            toPosition = stage!.GetPosition(position),
            facing = facing,
            shiftIntoPlace = shift,
            offset = PositionOffset.OffsetRight,
        };
        stage.RunPortraitCommand(options, done);
    }

    private void FadeToNewPlace(Action done)
    {
        cameraManager!.Fade(1f, 0.6f, () =>
        {
            // Swapped inside the first fade's callback, when the screen is black, so the change is
            // not seen. It goes by the sprite now shown, so laps alternate between the two.
            if (background is not null)
                background.Sprite = ReferenceEquals(background.Sprite, firstBackground) ? secondBackground : firstBackground;
            cameraManager.PanToView(mainCamera, wideView!, 0f, null);
            cameraManager.Fade(0f, 0.6f, done);
        });
    }
}
