using Plotline.Engine.Logging;
using Plotline.Flow;
using Plotline.Flow.Cameras;
using Plotline.Game.Foundation;
using Plotline.Game.Foundation.Tools;
using Plotline.Game.Story.Commands;
using Plotline.Game.Story.Managers;

namespace Plotline.Game.Store;

/// <summary>Opens the store from the scene it sits in, remembering that scene so the store can come back to it.</summary>
public sealed class StoreAdapter : MonoSingleton<StoreAdapter>
{
    public const string StoreSceneName = "Store";

    public StoreSceneData StoreSceneData = StoreSceneData.Shared;

    /// <summary>Fades to white and loads the store; the active scene is where it returns.</summary>
    public void LoadStore()
    {
        if (!Host.Scenes.Exists(StoreSceneName))
        {
            // A fade to white with nothing to load would leave the player on a white screen.
            Log.Error($"Cannot open the store: no scene named \"{StoreSceneName}\" is registered.");
            return;
        }
        ClearData();
        StoreSceneData.ReturnToScene = Host.Scenes.ActiveSceneName;
        NovelSayCommand.Clear();
        var camera = CameraManager.Active;
        camera.ScreenFadeTexture = FadeManager.Instance.WhiteTexture;
        camera.Fade(1f, GameConstants.FadeOutDuration, static () => SceneLoader.LoadScene(StoreSceneName));
    }

    public void ClearData() => StoreSceneData.ReturnToScene = "";
}
