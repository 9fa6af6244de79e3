using Plotline.Engine.Logging;
using Plotline.Engine.Scenes;
using Plotline.Flow;
using Plotline.Game.Foundation;
using Plotline.Game.Foundation.Tools;

namespace Plotline.Game.Story.Scenes;

/// <summary>
/// Where a chapter goes when its story reaches an ending: to the chapter's own end screen when it has one
/// (<see cref="IChapterEndScreen"/>), else home through a fade to black, so the player is never left on the last line.
/// Nothing is saved here: a game closed on the way resumes at the last phrase, which leads to the ending again.
/// </summary>
public sealed class ChapterEnding : BaseBehaviour
{
    public const string ObjectName = "Chapter Ending";

    /// <summary>The story whose ending counts; none takes the first ending of any flowchart in the scene.</summary>
    public Flowchart? flowchart;

    /// <summary>Where the chapter goes without an end screen of its own.</summary>
    public string homeScene = HomeScreen.SceneName;

    private bool _leaving;

    /// <summary>True once the way home has started.</summary>
    public bool IsLeaving => _leaving;

    protected override void OnEnable() => StorySignals.OnStoryEnded += OnStoryEnded;

    protected override void OnDisable() => StorySignals.OnStoryEnded -= OnStoryEnded;

    private void OnStoryEnded(StoryEnding ending)
    {
        if (_leaving || (flowchart is not null && !ReferenceEquals(ending.Flowchart, flowchart))) return;
        if (Host.FindFirst<IChapterEndScreen>(includeInactive: false) is not null) return;
        if (!Host.Scenes.Exists(homeScene))
        {
            Log.Error($"Chapter '{Host.Scenes.ActiveSceneName}': the story ended, but there is no scene '{homeScene}' to go to.");
            return;
        }
        _leaving = true;
        Log.Info($"Chapter '{Host.Scenes.ActiveSceneName}': the story ended ({(ending.Ending.Length > 0 ? ending.Ending : "no name")}); going to '{homeScene}'.");
        if (StoryContext.Find() is not { } context)
        {
            Host.Scenes.Load(homeScene);
            return;
        }
        var cameraManager = context.CameraManager;
        cameraManager.ScreenFadeTexture = context.FadeManager.DefaultTexture;
        cameraManager.Fade(1f, GameConstants.FadeOutDuration, () => Host.Scenes.Load(homeScene));
    }
}
