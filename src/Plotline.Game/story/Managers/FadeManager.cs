using Plotline.Engine.Mathematics;
using Plotline.Engine.Rendering;
using Plotline.Engine.Scenes;
using Plotline.Flow.Cameras;
using Plotline.Flow.Saving;
using Plotline.Game.Foundation;
using Plotline.Game.Foundation.Tools;
using Plotline.Game.Story.Tools;

namespace Plotline.Game.Story.Managers;

/// <summary>
/// The scene's screen-fade textures (32x32 opaque black and white, made when the scene starts) and the
/// pending fade-in texture left by the previous scene, which is handed out once. A scene entered with one
/// pending starts covered by it, so that it never shows before it fades in: through a restore (the scene is
/// replaced by its restored self, whose phrase fades in) or, when nothing else fades in once no restore is
/// under way, by itself over <see cref="GameConstants.FadeInDuration"/>.
/// </summary>
public sealed class FadeManager : MonoSingleton<FadeManager>
{
    private const int TextureSize = 32;

    public FadeData fadeData = FadeData.Shared;

    private Texture? _blackTexture;
    private Texture? _whiteTexture;
    // Frames a restore gets to take over: the first starts it, and a resumed story enters its command a frame later.
    private const int FramesForARestore = 3;

    private CameraManager? _covered;
    private int _framesUnclaimed;

    public Texture DefaultTexture => _blackTexture ??= Solid(Color.Black, "fade_black");

    public Texture WhiteTexture => _whiteTexture ??= Solid(Color.White, "fade_white");

    /// <summary>The pending fade-in texture, black when none; taking it clears it.</summary>
    public Texture GetCurrentFadeInTexture()
    {
        var texture = fadeData.FadeInTexture ?? DefaultTexture;
        fadeData.FadeInTexture = null;
        return texture;
    }

    public void SetFadeInTexture(Texture? texture) => fadeData.FadeInTexture = texture;

    /// <summary>The pending fade-in's own duration, if one was set; taking it clears it.</summary>
    public float? TakeFadeInDuration()
    {
        var duration = fadeData.FadeInDuration;
        fadeData.FadeInDuration = null;
        return duration;
    }

    protected override void Awake()
    {
        if (fadeData.FadeInTexture is not { } pending || Host.FindFirst<CameraManager>(includeInactive: false) is not { } camera) return;
        camera.ScreenFadeTexture = pending;
        camera.Fade(1f, 0f, null);
        _covered = camera;
    }

    protected override void Update()
    {
        if (_covered is not { } camera) return;
        if (!camera.IsAlive() || fadeData.FadeInTexture is null || camera.IsFading || camera.FadeAlpha < 0.999f)
        {
            // Someone else brings the scene in; the texture was meant for them.
            _covered = null;
            fadeData.FadeInTexture = null;
            return;
        }
        _framesUnclaimed = SaveManager.IsLoadingSave ? 0 : _framesUnclaimed + 1;
        if (_framesUnclaimed < FramesForARestore) return;
        _covered = null;
        fadeData.FadeInTexture = null;
        camera.Fade(0f, GameConstants.FadeInDuration, null);
    }

    protected override void Start()
    {
        _blackTexture = Solid(Color.Black, "fade_black");
        _whiteTexture = Solid(Color.White, "fade_white");
    }

    private static Texture Solid(Color color, string name) => Texture.CreateSolid(TextureSize, TextureSize, color, name);
}
