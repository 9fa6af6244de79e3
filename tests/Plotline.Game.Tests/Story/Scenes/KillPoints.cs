using Plotline.Flow.Saving;
using Plotline.Game.Save;

namespace Plotline.Game.Tests.Story.Scenes;

/// <summary>
/// Where a run is killed: at frames drawn from a seeded random, and on purpose at the moments most likely to lose or
/// double something: the frame after a choice's or a minigame's resume point is written, inside the store and inside
/// the wardrobe.
/// </summary>
public sealed class KillPoints
{
    private readonly SortedSet<int> _frames;
    private readonly List<string> _resumeKeys;
    private readonly HashSet<string> _insideScenes;
    private string? _pendingResume;
    private int _sceneFrames;
    private string _scene = "";

    // The first resume point a choice leaves (the minigames' ones are named).
    private const string AnyChoice = "a choice";

    private KillPoints(IEnumerable<int> frames, IEnumerable<string> resumeKeys, IEnumerable<string> insideScenes)
    {
        _frames = new SortedSet<int>(frames);
        _resumeKeys = resumeKeys.ToList();
        _insideScenes = new HashSet<string>(insideScenes, StringComparer.Ordinal);
    }

    /// <summary>Five random frames within a whole run's length, and five chosen moments: just past the first choice that
    /// took effect, the locker game and the match, and halfway through a visit to the store and to the wardrobe.</summary>
    public static KillPoints Ten(int runFrames)
    {
        var random = new Random(22);
        var frames = Enumerable.Range(0, 5).Select(_ => random.Next(200, Math.Max(400, runFrames - 200)));
        return new KillPoints(frames, [AnyChoice, "rk_MiraChapter1_112", "rk_MiraChapter1_356"], ["Store", "Wardrobe"]);
    }

    /// <summary>Hears save points of the game just started (listeners go with each game).</summary>
    public void Listen() => SaveManagerSignals.OnSavePointAdded += (key, _) =>
    {
        if (!key.StartsWith(ResumePoint.KeyPrefix, StringComparison.Ordinal)) return;
        var wanted = _resumeKeys.Contains(key) ? key : AnyChoice;
        if (_resumeKeys.Remove(wanted)) _pendingResume = key;
    };

    /// <summary>Why the game is to be killed after this frame; none when it plays on.</summary>
    public string? Due(int frame, string activeScene)
    {
        if (_pendingResume is { } key)
        {
            _pendingResume = null;
            return "just past " + key;
        }
        if (_frames.Count > 0 && frame >= _frames.Min)
        {
            _frames.Remove(_frames.Min);
            return "at frame " + frame;
        }
        _sceneFrames = activeScene == _scene ? _sceneFrames + 1 : 0;
        _scene = activeScene;
        if (_sceneFrames == 30 && _insideScenes.Remove(activeScene)) return "inside " + activeScene;
        return null;
    }
}
