/*
 * Covers the camera manager's screen fades, camera pans, fade canvas, and its role as the source
 * of saved camera positions. The constructor puts a tagged main camera and a manager in the scene
 * and steps the host, so both are running before a test starts. Tests then start a fade or pan and
 * advance simulated time, comparing values midway and at the end. Callbacks are counted or logged,
 * because whether they run, and how often, is part of the behaviour under test.
 */
using System.Numerics;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Scenes;
using Plotline.Engine.Tweening;
using Plotline.Engine.UI;
using Plotline.Flow.Cameras;
using Plotline.Flow.Saving;
using Plotline.Flow.Tests.Support;
using WorldCamera = Plotline.Engine.World.Camera;

namespace Plotline.Flow.Tests.Cameras;

public sealed class CameraManagerTests : FlowFixture
{
    private readonly CameraManager _manager;
    private readonly WorldCamera _camera;

    public CameraManagerTests()
    {
        // The tag makes this the main camera, which the save test reads and moves through the
        // manager without passing it in.
        _camera = new SceneObject("Main Camera") { Tag = WorldCamera.MainCameraTag }.AddComponent<WorldCamera>();
        _manager = new SceneObject("CameraManager").AddComponent<CameraManager>();
        Host.StepFrames();
    }

    [Fact]
    public void A_fade_reaches_its_alpha_after_its_duration_and_calls_back_once()
    {
        var calls = 0;
        var tween = _manager.Fade(1f, 1f, () => calls++);

        Assert.NotNull(tween);
        Assert.True(_manager.IsFading);
        Host.StepSeconds(0.5f);
        // A range instead of 0.5 keeps the test independent of the fade's easing.
        Assert.InRange(_manager.FadeAlpha, 0.3f, 0.7f);
        Assert.Equal(0, calls);
        Host.StepSeconds(0.5f);
        Assert.Equal(1f, _manager.FadeAlpha);
        Assert.Equal(1, calls);
        // An extra second after the end shows that the callback does not repeat.
        Host.StepSeconds(1f);
        Assert.Equal(1, calls);
        Assert.False(_manager.IsFading);

        // Starts from the alpha of 1 left by the first fade, so this also shows that a finished
        // manager can be used again.
        _manager.Fade(0f, 0.2f, () => calls++);
        Host.StepSeconds(0.2f);
        Assert.Equal(0f, _manager.FadeAlpha);
        Assert.Equal(2, calls);
    }

    [Fact]
    public void A_zero_duration_fade_or_pan_happens_inside_the_call()
    {
        var calls = 0;
        // With no duration there is no tween to return, hence null. Value and callback are checked
        // without stepping a frame, so callers may rely on both being done when the call returns.
        Assert.Null(_manager.Fade(1f, 0f, () => calls++));
        Assert.Equal(1f, _manager.FadeAlpha);
        Assert.Equal(1, calls);

        Assert.Null(_manager.PanToPosition(_camera, new Vector3(4, 5, -10), Quaternion.Identity, 2f, 0f, () => calls++));
        Assert.Equal(new Vector3(4, 5, -10), _camera.Transform.Position);
        Assert.Equal(2f, _camera.OrthographicSize);
        Assert.Equal(2, calls);
    }

    [Fact]
    public void A_pan_eases_position_rotation_and_size_separately_and_ends_exactly_on_the_target()
    {
        var target = new Vector3(10, -4, -10);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        var calls = 0;
        // Different easings show that the channels are independent. At half time the linear
        // position is 5 of 10, while InQuad gives 0.5 * 0.5 = 0.25 of the way from size 5 to 3,
        // which is 4.5.
        _manager.PanToPosition(_camera, target, turn, 3f, 1f, () => calls++, sizeEase: Ease.InQuad, posEase: Ease.Linear, rotEase: Ease.Linear);

        Host.StepSeconds(0.5f);
        Assert.Equal(0, calls);
        Assert.True(_manager.IsPanning);
        Assert.Equal(5f, _camera.Transform.Position.X, 3);
        Assert.Equal(5f + (3f - 5f) * 0.25f, _camera.OrthographicSize, 3);
        var halfTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f);
        // A quaternion and its negation describe the same rotation, so the absolute dot product is
        // compared with 1 instead of the components.
        Assert.True(MathF.Abs(Quaternion.Dot(halfTurn, _camera.Transform.Rotation)) > 0.9999f);

        Host.StepSeconds(0.5f);
        Assert.Equal(1, calls);
        // Exact comparison, without tolerance: the end values must be assigned, not left with
        // interpolation error.
        Assert.Equal(target, _camera.Transform.Position);
        Assert.Equal(3f, _camera.OrthographicSize);
        Assert.Equal(turn, _camera.Transform.Rotation);
    }

    [Fact]
    public void Pan_to_an_authored_view_takes_its_position_rotation_and_size()
    {
        var view = new SceneObject("Cafe View").AddComponent<View>();
        view.Transform.Position = new Vector3(-3, 2, -10);
        view.viewSize = 4f;
        var arrived = false;
        _manager.PanToView(_camera, view, 0.5f, () => arrived = true);
        // Waits for the callback instead of a fixed time, so the assertions run once arrival has
        // been reported.
        Host.StepUntil(() => arrived);
        Assert.Equal(new Vector3(-3, 2, -10), _camera.Transform.Position);
        Assert.Equal(4f, _camera.OrthographicSize);
    }

    [Fact]
    public void Stop_kills_fades_and_pans_where_they_are_and_their_callbacks_never_run()
    {
        var calls = 0;
        _manager.Fade(1f, 1f, () => calls++);
        _manager.PanToPosition(_camera, new Vector3(10, 0, 0), Quaternion.Identity, 5f, 1f, () => calls++);
        Host.StepSeconds(0.5f);
        // Captured before stopping, since Stop must freeze the values here, neither jumping to the
        // target nor returning to the start.
        var alpha = _manager.FadeAlpha;
        var position = _camera.Transform.Position;

        _manager.Stop();
        // Long enough for both one-second tweens to have ended had they survived.
        Host.StepSeconds(1f);

        Assert.Equal(0, calls);
        Assert.Equal(alpha, _manager.FadeAlpha);
        Assert.Equal(position, _camera.Transform.Position);
        Assert.False(_manager.IsFading || _manager.IsPanning);
    }

    [Fact]
    public void A_new_fade_or_pan_replaces_the_running_one_whose_callback_never_runs()
    {
        var log = new List<string>();
        _manager.Fade(1f, 1f, () => log.Add("first fade"));
        _manager.PanToPosition(_camera, new Vector3(10, 0, 0), Quaternion.Identity, 5f, 1f, () => log.Add("first pan"));
        Host.StepSeconds(0.5f);
        // Replaces the fade halfway through. The two seconds stepped below also cover what was
        // left of the first fade and pan, so their callbacks would appear in the log if they were
        // still alive.
        _manager.Fade(0f, 0.3f, () => log.Add("second fade"));
        _manager.PanToPosition(_camera, new Vector3(-2, 0, 0), Quaternion.Identity, 5f, 0.3f, () => log.Add("second pan"));
        Host.StepSeconds(2f);

        Assert.Equal(new[] { "second fade", "second pan" }, log);
        Assert.Equal(0f, _manager.FadeAlpha);
        Assert.Equal(new Vector3(-2, 0, 0), _camera.Transform.Position);
    }

    [Fact]
    public void The_fade_draws_its_texture_on_a_canvas_above_all_others_and_lets_taps_through()
    {
        var image = _manager.FadeImage;
        var canvas = image.Canvas!;
        Assert.True(canvas.IsRootCanvas);
        Assert.Equal(CameraManager.FadeSortingOrder, canvas.SortingOrder);
        // A full-screen image that accepted raycasts would swallow taps meant for the UI
        // underneath, even when fully transparent.
        Assert.False(image.RaycastTarget);
        Assert.Equal(Color.Black.ToColor32(), image.Sprite!.Texture.Pixels[0]);

        var white = CameraManager.CreateColorTexture(Color.White, 4, 2);
        _manager.ScreenFadeTexture = white;
        Assert.Same(white, _manager.ScreenFadeTexture);
        // Setting the texture must also reach the sprite being drawn, not just the property.
        Assert.Same(white, image.Sprite!.Texture);
    }

    [Fact]
    public void Colour_textures_have_the_asked_size_and_one_colour()
    {
        var texture = CameraManager.CreateColorTexture(new Color(1f, 0f, 0f, 0.5f), 3, 5);
        Assert.Equal((3, 5), (texture.Width, texture.Height));
        // Compared as Color32 because the stored pixels are bytes, and an alpha of 0.5 has no
        // exact byte value.
        Assert.All(texture.Pixels.ToArray(), p => Assert.Equal(new Color(1f, 0f, 0f, 0.5f).ToColor32(), p));
    }

    [Fact]
    public void Save_data_records_and_restores_the_main_camera_position_through_the_manager()
    {
        var saveData = new SceneObject("SaveData").AddComponent<SaveData>();
        var ownProvider = new SceneObject("Other SaveData").AddComponent<SaveData>();
        var fixedProvider = new FixedCamera();
        ownProvider.CameraDataProvider = fixedProvider;
        // Created after both save objects, so that on starting it finds one without a provider and
        // one with its own. It fills the first and must not overwrite the second.
        var manager = new SceneObject("Second Manager").AddComponent<CameraManager>();
        Host.StepFrames();

        Assert.Same(manager, saveData.CameraDataProvider);
        Assert.Same(fixedProvider, ownProvider.CameraDataProvider);

        _camera.Transform.Position = new Vector3(1.5f, -2f, -10f);
        var items = new List<SaveDataItem>();
        saveData.Encode(items);
        var item = Assert.Single(items);
        Assert.Equal(SaveData.CameraDataKey, item.DataType);
        // The stored text is part of the save format: short keys, a point as decimal separator and
        // no trailing zeros. Changing it could make existing saves unreadable.
        Assert.Equal("""{"x":1.5,"y":-2,"z":-10}""", item.Data);

        // Moves the camera away first, so the restored position can only come from decoding.
        _camera.Transform.Position = Vector3.Zero;
        saveData.Decode(items);
        Assert.Equal(new Vector3(1.5f, -2f, -10f), _camera.Transform.Position);
    }

    [Fact]
    public void The_active_manager_is_the_scenes_own_or_a_new_one()
    {
        Assert.Same(_manager, CameraManager.Active);
        // Destroys at once, so the next read of Active can no longer find the old manager and has
        // to create one. Reading it again must return that same one instead of making another.
        SceneObject.DestroyImmediate(_manager.SceneObject);
        var made = CameraManager.Active;
        Assert.NotSame(_manager, made);
        Assert.Same(made, CameraManager.Active);
    }

    /// <summary>
    /// Serves only as a recognisable instance for the provider check; its position methods are not
    /// exercised by the test.
    /// </summary>
    private sealed class FixedCamera : ICameraDataProvider
    {
        public Vector3 GetCameraPosition() => Vector3.One;

        public void SetCameraPosition(Vector3 position) { }
    }
}
