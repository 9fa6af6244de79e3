using Plotline.Engine.Logging;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Rendering;
using Plotline.Engine.Scenes;
using Plotline.Engine.Tweening;
using Plotline.Flow;
using Plotline.Flow.Cameras;
using Plotline.Game.Foundation;
using Plotline.Game.Foundation.Tools;
using Plotline.Game.Story.Tools;

namespace Plotline.Game.Minigames;

/// <summary>
/// A minigame scene's way back to the story that launched it. Launched from a story (the story scene is in
/// <see cref="ReturnToScene"/>), the end of the game records the outcome for the story's <see cref="Minigame"/> command,
/// fades to black and loads the story scene, which resumes at that command. Opened on its own, the end of the game does
/// what the scene does alone (a replay, say).
/// </summary>
public sealed class MinigameExit : BaseBehaviour
{
    public const string ObjectName = "Minigame Exit";

    private const int FadeTextureSize = 32;

    public CustomObject GameResult = SharedAssets.GameResult;
    public BooleanObject GameFinished = SharedAssets.GameFinished;
    public StringObject ReturnToScene = SharedAssets.ReturnToScene;

    private bool _isLeaving;

    /// <summary>A story launched this minigame and waits for its outcome.</summary>
    public bool IsLaunchedFromStory => !string.IsNullOrEmpty(ReturnToScene.Value);

    /// <summary>True once the way back has started; further ends of the game are ignored.</summary>
    public bool IsLeaving => _isLeaving;

    /// <summary>Puts one on its own object in the scene being built.</summary>
    public static MinigameExit Create() => new SceneObject(ObjectName).AddComponent<MinigameExit>();

    /// <summary>
    /// Writes the outcome (<see cref="MinigamesManager.Win"/>, <see cref="MinigamesManager.Loss"/>,
    /// <see cref="MinigamesManager.Draw"/>) for the story. Only a launched game writes: a game played on its own leaves
    /// nothing pending that a later story could take for its own.
    /// </summary>
    public void RecordResult(int result)
    {
        if (!IsLaunchedFromStory) return;
        GameResult.Value = result;
        GameFinished.Value = true;
    }

    /// <summary>
    /// Fades to black over 0.5 s and loads the story scene; opened on its own (or when the story scene is not one the
    /// game has, which is logged), calls <paramref name="whenAlone"/> instead.
    /// </summary>
    public void ReturnToStory(Action? whenAlone = null)
    {
        if (_isLeaving) return;
        if (!IsLaunchedFromStory)
        {
            whenAlone?.Invoke();
            return;
        }
        var sceneName = ReturnToScene.Value;
        if (!Host.Scenes.Exists(sceneName))
        {
            Log.Error($"Minigame: the story scene to return to, '{sceneName}', is not registered; the minigame stays.");
            GameResult.Value = MinigamesManager.Draw;
            GameFinished.Value = false;
            ReturnToScene.Value = "";
            whenAlone?.Invoke();
            return;
        }
        _isLeaving = true;
        // The story scene fades in from black.
        FadeData.Shared.FadeInTexture = null;
        var cameraManager = CameraManager.Active;
        cameraManager.ScreenFadeTexture = Texture.CreateSolid(FadeTextureSize, FadeTextureSize, Color.Black, "fade_black");
        cameraManager.Fade(1f, GameConstants.FadeOutDuration, () => SceneLoader.LoadScene(sceneName), Ease.InOutQuad);
    }

    /// <summary><see cref="RecordResult"/>, then <see cref="ReturnToStory"/>.</summary>
    public void Finish(int result, Action? whenAlone = null)
    {
        if (_isLeaving) return;
        RecordResult(result);
        ReturnToStory(whenAlone);
    }
}
