using Plotline.Engine.Mathematics;
using Plotline.Engine.Rendering;
using Plotline.Game.Foundation.Tools;
using Plotline.Game.Story.Tools;

namespace Plotline.Game.Story.Managers;

/// <summary>
/// The scene's screen-fade textures (32x32 opaque black and white, made when the scene starts) and the
/// pending fade-in texture left by the previous scene, which is handed out once.
/// </summary>
public sealed class FadeManager : MonoSingleton<FadeManager>
{
    private const int TextureSize = 32;

    public FadeData fadeData = FadeData.Shared;

    private Texture? _blackTexture;
    private Texture? _whiteTexture;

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

    protected override void Start()
    {
        _blackTexture = Solid(Color.Black, "fade_black");
        _whiteTexture = Solid(Color.White, "fade_white");
    }

    private static Texture Solid(Color color, string name) => Texture.CreateSolid(TextureSize, TextureSize, color, name);
}
