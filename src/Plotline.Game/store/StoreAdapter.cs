using Plotline.Engine.Logging;
using Plotline.Flow;
using Plotline.Game.Foundation;
using Plotline.Game.Foundation.Tools;
using Plotline.Game.Story.Commands;

namespace Plotline.Game.Store;

/// <summary>
/// Opens the store from the scene it sits in (a chapter, the wardrobe): remembers this scene in
/// <see cref="StoreSceneData"/>, fades to white and loads "Store", which comes back here. A story opens it with
/// <c>Invoke component: StoreAdapter, method: LoadStore</c>.
/// </summary>
public sealed class StoreAdapter : MonoSingleton<StoreAdapter>
{
    public const string StoreSceneName = "Store";

    public StoreSceneData StoreSceneData = StoreSceneData.Shared;

    private bool _isLoading;

    /// <summary>True from <see cref="LoadStore"/> until the store replaces this scene.</summary>
    public bool IsLoading => _isLoading;

    public void LoadStore()
    {
        // A second tap while the screen whitens would only start the fade again.
        if (_isLoading) return;
        _isLoading = true;
        ClearData();
        StoreSceneData.ReturnToScene = Host.Scenes.ActiveSceneName;
        NovelSayCommand.Clear();
        WhiteScreenFade.To(1f, GameConstants.FadeOutDuration, () =>
        {
            if (SceneLoader.LoadScene(StoreSceneName)) return;
            // No store to go to: give the player their screen back.
            Log.Warning($"The store could not be opened from '{StoreSceneData.ReturnToScene}'; staying here.");
            _isLoading = false;
            WhiteScreenFade.To(0f, GameConstants.FadeInDuration, null);
        });
    }

    public void ClearData() => StoreSceneData.ReturnToScene = "";
}
