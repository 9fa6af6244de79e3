using System.Numerics;
using Plotline.Engine.Logging;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Rendering;
using Plotline.Engine.Scenes;
using Plotline.Engine.Tweening;
using Plotline.Engine.UI;
using Plotline.Flow.Saving;
using WorldCamera = Plotline.Engine.World.Camera;

namespace Plotline.Flow.Cameras;

/// <summary>
/// The scene's camera manager: a screen-fade image drawn over everything (its opacity tweened by
/// <see cref="Fade"/>) and camera pans to a position, rotation and orthographic size. A new fade replaces a
/// running fade and a new pan a running pan; <see cref="Stop"/> kills both without their completions.
/// It also gives save data the camera position: on start it becomes the camera provider of every save-data
/// object of the loaded scenes that has none.
/// </summary>
public class CameraManager : Behaviour, ICameraDataProvider
{
    /// <summary>Draws above every other canvas.</summary>
    public const int FadeSortingOrder = 30000;

    /// <summary>The texture drawn for fades; black when none is set.</summary>
    public Texture? screenFadeTexture;

    /// <summary>The camera whose position goes into saves; the main camera when none is set.</summary>
    public WorldCamera? saveCamera;

    /// <summary>Become the camera provider of save data that has none, when the manager starts.</summary>
    public bool provideCameraData = true;

    private static Texture? _black;

    private Canvas? _fadeCanvas;
    private Image? _fadeImage;
    private Texture? _spriteTexture;
    private Tween? _fadeTween;
    private Tween? _panTween;

    /// <summary>The camera manager of the loaded scenes; one is made in the active scene when there is none.</summary>
    public static CameraManager Active
    {
        get
        {
            var host = Plotline.Engine.Hosting.EngineHost.Current;
            if (host.FindFirst<CameraManager>(includeInactive: false) is { } found) return found;
            return new SceneObject("CameraManager").AddComponent<CameraManager>();
        }
    }

    /// <summary>The texture of the screen fade. Setting it changes what the fade shows from now on.</summary>
    public Texture? ScreenFadeTexture
    {
        get => screenFadeTexture;
        set
        {
            screenFadeTexture = value;
            ApplyFadeTexture();
        }
    }

    /// <summary>The fade's current opacity, 0 (clear) to 1 (covered).</summary>
    public float FadeAlpha => _fadeImage.IsAlive() ? _fadeImage.Color.A : 0f;

    public bool IsFading => _fadeTween is { IsActive: true };

    public bool IsPanning => _panTween is { IsActive: true };

    /// <summary>The image the fade draws with (made on first use).</summary>
    public Image FadeImage => EnsureFadeImage();

    /// <summary>A texture of <paramref name="width"/> × <paramref name="height"/> pixels filled with one colour (8 bits per channel).</summary>
    public static Texture CreateColorTexture(Color color, int width, int height) =>
        Texture.CreateSolid(width, height, color, $"colour {color.ToColor32()}");

    /// <summary>
    /// Tweens the screen fade's opacity to <paramref name="targetAlpha"/> over <paramref name="duration"/> seconds,
    /// then calls <paramref name="onComplete"/>. A zero duration sets it and calls back at once (no handle).
    /// </summary>
    public Tween? Fade(float targetAlpha, float duration, Action? onComplete, Ease ease = Ease.InOutQuad)
    {
        var image = EnsureFadeImage();
        _fadeTween?.Kill();
        _fadeTween = null;
        targetAlpha = Math.Clamp(targetAlpha, 0f, 1f);
        if (duration <= 0f)
        {
            image.Color = image.Color with { A = targetAlpha };
            onComplete?.Invoke();
            return null;
        }
        _fadeTween = image.FadeTo(targetAlpha, duration).SetEase(ease).OnComplete(onComplete);
        return _fadeTween;
    }

    /// <summary>
    /// Moves <paramref name="camera"/> to a position, rotation and orthographic size over <paramref name="duration"/>
    /// seconds, each with its own ease, then calls <paramref name="onComplete"/>. A zero duration puts the camera there
    /// and calls back at once (no handle).
    /// </summary>
    public Tween? PanToPosition(WorldCamera? camera, Vector3 position, Quaternion rotation, float orthoSize, float duration,
        Action? onComplete, Ease sizeEase = Ease.InOutQuad, Ease posEase = Ease.InOutQuad, Ease rotEase = Ease.InOutQuad)
    {
        _panTween?.Kill();
        _panTween = null;
        if (!camera.IsAlive())
        {
            Log.Warning("Camera pan asked for without a camera; it ends at once.");
            onComplete?.Invoke();
            return null;
        }
        if (orthoSize <= 0f)
        {
            Log.Warning($"Camera pan to an orthographic size of {orthoSize} keeps the camera's size.");
            orthoSize = camera.OrthographicSize;
        }
        var transform = camera.Transform;
        if (duration <= 0f)
        {
            transform.Position = position;
            transform.Rotation = rotation;
            camera.OrthographicSize = orthoSize;
            onComplete?.Invoke();
            return null;
        }

        var fromPosition = transform.Position;
        var fromRotation = transform.Rotation;
        var fromSize = camera.OrthographicSize;
        _panTween = Tweens.Value(0f, 1f, duration, t =>
        {
            if (!camera.IsAlive()) return;
            if (t >= 1f)
            {
                // Land exactly on the target, whatever the interpolation's rounding.
                transform.Position = position;
                transform.Rotation = rotation;
                camera.OrthographicSize = orthoSize;
                return;
            }
            transform.Position = Vector3.Lerp(fromPosition, position, Easing.Evaluate(posEase, t));
            transform.Rotation = Quaternion.Slerp(fromRotation, rotation, Easing.Evaluate(rotEase, t));
            camera.OrthographicSize = Math.Max(fromSize + (orthoSize - fromSize) * Easing.Evaluate(sizeEase, t), float.Epsilon);
        }, this).SetEase(Ease.Linear).OnComplete(onComplete);
        return _panTween;
    }

    /// <summary>Pans to an authored view (quadratic ease-in-out throughout).</summary>
    public Tween? PanToView(WorldCamera? camera, View view, float duration, Action? onComplete)
    {
        ArgumentNullException.ThrowIfNull(view);
        return PanToPosition(camera, view.Position, view.Rotation, view.ViewSize, duration, onComplete);
    }

    /// <summary>Kills every camera and fade tween of this manager; their completions do not run.</summary>
    public void Stop()
    {
        _fadeTween?.Kill();
        _panTween?.Kill();
        _fadeTween = null;
        _panTween = null;
        Tweens.Kill(this);
        if (_fadeImage.IsAlive()) Tweens.Kill(_fadeImage);
    }

    /// <summary>Makes this manager the camera provider of save data that has none.</summary>
    public void ProvideCameraData(SaveData saveData)
    {
        ArgumentNullException.ThrowIfNull(saveData);
        saveData.CameraDataProvider ??= this;
    }

    public Vector3 GetCameraPosition() => SavedCamera?.Transform.Position ?? Vector3.Zero;

    public void SetCameraPosition(Vector3 position)
    {
        if (SavedCamera is { } camera) camera.Transform.Position = position;
        else Log.Warning("A saved camera position has no camera to go to.");
    }

    private WorldCamera? SavedCamera => saveCamera.IsAlive() ? saveCamera : WorldCamera.Main;

    protected override void Awake() => EnsureFadeImage();

    protected override void Start()
    {
        if (!provideCameraData) return;
        foreach (var saveData in Host.FindAll<SaveData>(includeInactive: true)) ProvideCameraData(saveData);
    }

    protected override void OnDestroy()
    {
        Stop();
        if (_fadeCanvas.IsAlive()) SceneObject.Destroy(_fadeCanvas.SceneObject);
    }

    private Image EnsureFadeImage()
    {
        if (_fadeImage.IsAlive()) return _fadeImage;
        // A root canvas of its own, so the fade sorts above every other canvas wherever the manager sits.
        var obj = new SceneObject(Name + " Screen Fade", null, ui: true);
        _fadeCanvas = obj.AddComponent<Canvas>();
        _fadeCanvas.SortingOrder = FadeSortingOrder;
        var imageObj = new SceneObject("Fade", obj.Transform, ui: true);
        imageObj.RectTransform!.StretchToParent();
        _fadeImage = imageObj.AddComponent<Image>();
        _fadeImage.RaycastTarget = false;
        _fadeImage.Color = Color.White with { A = 0f };
        ApplyFadeTexture();
        return _fadeImage;
    }

    private void ApplyFadeTexture()
    {
        if (!_fadeImage.IsAlive()) return;
        var texture = screenFadeTexture ?? DefaultFadeTexture;
        if (ReferenceEquals(texture, _spriteTexture)) return;
        _spriteTexture = texture;
        _fadeImage.Sprite = new Sprite(texture.Name, texture);
    }

    private static Texture DefaultFadeTexture => _black ??= CreateColorTexture(Color.Black, 32, 32);
}
