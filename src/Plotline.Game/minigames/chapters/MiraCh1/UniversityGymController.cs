using Plotline.Engine.Logging;
using Plotline.Engine.Rendering;
using Plotline.Engine.World;
using Plotline.Flow;
using Plotline.Game.Foundation.Tools;

namespace Plotline.Game.Minigames.Chapters.MiraCh1;

/// <summary>
/// The university gym's scoreboard. The story moves it on a step at a time (<see cref="NextScore"/>) and closes on one
/// of the two last pictures (<see cref="FinalScore"/>). The step lives in the story's variable "rbg_score_index",
/// so a saved game comes back with the board where it was.
/// </summary>
public sealed class UniversityGymController : MonoSingleton<UniversityGymController>
{
    public const string scoreFcKey = "rbg_score_index";
    public const string watchedPhoneFcKey = "rbg_watchPhone";

    /// <summary>The story the step is kept in; the scene's first flowchart when none is given.</summary>
    public Flowchart? flowchart;

    public SpriteRenderer? scoreContainer;

    /// <summary>One picture per step; the last two close the game: she watched it, then she was on her phone.</summary>
    public List<Sprite> scoreSprites = new();

    protected override void Start()
    {
        if (flowchart == null) flowchart = Host.FindFirst<Flowchart>();
        if (flowchart == null) Log.Error("University gym: the scene has no story to keep the scoreboard's step in.");
        if (scoreContainer == null) Log.Error("University gym: no scoreboard picture to show the steps on.");
        RefreshScore();
    }

    /// <summary>Shows the step the story is at (a restored game's included).</summary>
    public void RefreshScore()
    {
        var index = GetCurrIndex();
        if (IsStep(index, nameof(RefreshScore))) Show(index);
    }

    public void NextScore() => UpdateScore(GetCurrIndex() + 1, nameof(NextScore));

    /// <summary>The closing picture: the last one when she watched her phone, the one before it when she watched the game.</summary>
    public void FinalScore()
    {
        var watched = flowchart != null && flowchart.GetBooleanVariable(watchedPhoneFcKey);
        UpdateScore(scoreSprites.Count - 2 + (watched ? 1 : 0), nameof(FinalScore));
    }

    private int GetCurrIndex() => flowchart != null ? flowchart.GetIntegerVariable(scoreFcKey) : 0;

    private void UpdateScore(int index, string caller)
    {
        if (!IsStep(index, caller)) return;
        Show(index);
        if (flowchart != null) flowchart.SetIntegerVariable(scoreFcKey, index);
    }

    private void Show(int index)
    {
        if (scoreContainer != null) scoreContainer.Sprite = scoreSprites[index];
    }

    // A step off the list is the story's mistake: it goes on, with the board as it was.
    private bool IsStep(int index, string caller)
    {
        if (index >= 0 && index < scoreSprites.Count) return true;
        Log.Error($"University gym: {caller} asks for score step {index}, but the scoreboard has {scoreSprites.Count} pictures (steps 0 to {scoreSprites.Count - 1}); the scoreboard and \"{scoreFcKey}\" stay as they are.");
        return false;
    }
}
