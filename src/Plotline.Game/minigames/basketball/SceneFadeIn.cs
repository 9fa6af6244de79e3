using Plotline.Engine.Rendering;
using Plotline.Flow.Cameras;
using Plotline.Game.Foundation.Tools;

namespace Plotline.Game.Minigames.Basketball;

/// <summary>The story faded to black before the match loaded: the court comes up out of that black.</summary>
public sealed class SceneFadeIn : BaseBehaviour
{
    public CameraManager? CameraManager;
    public Texture? Texture;
    public float Duration = 0.5f;

    protected override void Start()
    {
        if (CameraManager is null) return;
        if (Texture is not null) CameraManager.ScreenFadeTexture = Texture;
        CameraManager.Fade(1f, 0f, null);
        CameraManager.Fade(0f, Duration, null);
    }
}
