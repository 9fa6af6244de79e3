using Plotline.Engine.Logging;
using Plotline.Engine.UI;
using Plotline.Game.Foundation;
using Plotline.Game.Foundation.Tools;
using Plotline.Game.Story.Managers;

namespace Plotline.Game.Store;

/// <summary>
/// The store scene's manager: the screen comes in from white, and <see cref="GoBack"/> (the back button) fades to
/// white and loads the scene the store was opened from, which then fades in from white too.
/// </summary>
public sealed class StoreSceneManager : MonoSingleton<StoreSceneManager>
{
    public StoreSceneData SceneData = StoreSceneData.Shared;

    /// <summary>The store's screen; it stops taking taps once the player leaves.</summary>
    public CanvasGroup? screen;

    private bool _isLeaving;

    public bool IsLeaving => _isLeaving;

    protected override void Start()
    {
        WhiteScreenFade.To(1f, 0f, null);
        WhiteScreenFade.To(0f, GameConstants.FadeInDuration, null);
    }

    public void GoBack()
    {
        if (_isLeaving) return;
        var target = ReturnScene();
        if (target is null)
        {
            Log.Error($"The store has no scene to go back to ('{SceneData.ReturnToScene}' is not a scene of the game).");
            return;
        }
        _isLeaving = true;
        if (screen is not null) screen.BlocksRaycasts = false;
        var fades = FadeManager.Instance;
        fades.SetFadeInTexture(fades.WhiteTexture);
        Log.Info("Store: back to " + target);
        WhiteScreenFade.To(1f, GameConstants.FadeOutDuration, () => Host.Scenes.Load(target));
    }

    // Opened straight from the start (a debug run), the store has nowhere to return to: the game's first scene then.
    private string? ReturnScene()
    {
        var scenes = Host.Scenes;
        var wanted = SceneData.ReturnToScene;
        if (wanted.Length > 0 && wanted != StoreAdapter.StoreSceneName && scenes.Exists(wanted)) return wanted;
        for (var i = 0; i < scenes.SceneCount; i++)
        {
            var name = scenes.NameOf(i);
            if (name == StoreAdapter.StoreSceneName) continue;
            if (wanted.Length > 0) Log.Warning($"The store was opened from '{wanted}', which is not a scene of the game; going to '{name}' instead.");
            return name;
        }
        return null;
    }
}
