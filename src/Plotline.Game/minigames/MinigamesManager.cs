using Plotline.Engine.Logging;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Rendering;
using Plotline.Engine.Tweening;
using Plotline.Flow;
using Plotline.Flow.Cameras;
using Plotline.Game.Characters.Portraits;
using Plotline.Game.Foundation;
using Plotline.Game.Foundation.Tools;
using Plotline.Game.Story.Scenes;

namespace Plotline.Game.Minigames;

/// <summary>
/// The story scene's side of a minigame: hands the screen over to the minigame scene and reads what it left in the
/// shared holders when the story comes back. The chapter builder puts one in every chapter scene; its holders are the
/// shared ones unless a builder sets others.
/// </summary>
public sealed class MinigamesManager : MonoSingleton<MinigamesManager>
{
    /// <summary>Values of <see cref="GameResult"/>.</summary>
    public const int Win = 1;
    public const int Loss = -1;
    public const int Draw = 0;

    private const int FadeTextureSize = 32;

    public CustomObject GameResult = SharedAssets.GameResult;
    public BooleanObject GameFinished = SharedAssets.GameFinished;
    public StringObject ReturnToScene = SharedAssets.ReturnToScene;

    private bool _isStarting;

    /// <summary>A minigame launched from a story has finished and its outcome has not been taken yet.</summary>
    public bool GameIsFinished => GameFinished.Value;

    /// <summary>True while the screen fades out to a minigame.</summary>
    public bool IsStarting => _isStarting;

    public bool IsWin() => GameResult.Value == Win;

    /// <summary>Back to nothing pending: no result, not finished, no scene to return to.</summary>
    public void Clear()
    {
        GameResult.Value = Draw;
        GameFinished.Value = false;
        ReturnToScene.Value = "";
    }

    /// <summary>
    /// Remembers this scene to come back to, hides the portraits and the top bar, fades to black over 1.3 s and loads
    /// <paramref name="sceneName"/>. A name no scene has is logged and nothing happens (false), so the story can go on
    /// instead of staying on a black screen.
    /// </summary>
    public bool StartGame(string sceneName)
    {
        if (_isStarting) return true;
        if (string.IsNullOrEmpty(sceneName) || !Host.Scenes.Exists(sceneName))
        {
            Log.Error($"Cannot start minigame '{sceneName}': no scene of that name is registered.");
            return false;
        }
        _isStarting = true;
        ReturnToScene.Value = Host.Scenes.ActiveSceneName;
        PortraitService.GetActiveStage()?.HidePortrait(null);

        var context = StoryContext.Find();
        context?.NovelUI.HideTopBar();
        var cameraManager = context?.CameraManager ?? CameraManager.Active;
        cameraManager.ScreenFadeTexture = context?.FadeManager.DefaultTexture ?? Texture.CreateSolid(FadeTextureSize, FadeTextureSize, Color.Black, "fade_black");
        cameraManager.Fade(1f, GameConstants.FadeOutLongDuration, () => SceneLoader.LoadScene(sceneName), Ease.InOutQuad);
        return true;
    }
}
