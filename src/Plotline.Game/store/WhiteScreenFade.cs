using Plotline.Engine.Hosting;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Rendering;
using Plotline.Flow.Cameras;
using Plotline.Game.Story.Managers;

namespace Plotline.Game.Store;

/// <summary>The screen fade through white of trips to and from the store, on the scene's camera manager.</summary>
internal static class WhiteScreenFade
{
    private static Texture? _white;

    /// <summary>The scene's white fade texture; a scene without a fade manager gets one of its own.</summary>
    public static Texture White =>
        EngineHost.Current.FindFirst<FadeManager>(includeInactive: true)?.WhiteTexture ?? (_white ??= CameraManager.CreateColorTexture(Color.White, 32, 32));

    public static void To(float alpha, float duration, Action? done)
    {
        var camera = CameraManager.Active;
        camera.ScreenFadeTexture = White;
        camera.Fade(alpha, duration, done);
    }
}
