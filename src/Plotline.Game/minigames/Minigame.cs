using Plotline.Engine.Mathematics;
using Plotline.Flow;
using Plotline.Flow.Variables;
using Plotline.Game.Foundation;
using Plotline.Game.Save;
using Plotline.Game.Store;
using Plotline.Game.Story.Scenes;

namespace Plotline.Game.Minigames;

/// <summary>
/// Hands the story over to a minigame scene and takes its outcome back. The first run records a save point here and
/// starts the minigame; the block waits, since the scene goes away. The minigame writes its outcome into the shared
/// holders and loads the story scene again, whose restore resumes here: this run grants <see cref="addDiamonds"/> for
/// a win, hands the outcome to <see cref="resultVariable"/> when the story names one, clears the holders and lets the
/// story go on behind a fade-in from black.
/// </summary>
[CommandInfo("Plotline", "Minigame", "")]
public sealed class Minigame : NovelCommandWithSave
{
    public static readonly Color32 ButtonColor = new(161, 255, 113, 255);

    [CommandField("_sceneName", Help = "Name of the minigame scene to load. The scene must also be added to the build settings.")]
    public StringData _sceneName = "";

    [CommandField("addDiamonds", Help = "Diamonds granted when the finished game was won; 0 grants nothing")]
    public uint addDiamonds;

    [CommandField("resultVariable", Help = "An integer variable that receives the outcome (1 win, -1 loss, 0 draw) when the story comes back; optional")]
    public IntegerVariable? resultVariable;

    public override void OnEnter()
    {
        // A restore speaks for one run only: when the block comes round to this command again, it saves again.
        var restored = isLoadedFromSave;
        isLoadedFromSave = false;
        if (!restored) CreateSavePoint();

        var manager = MinigamesManager.Instance;
        if (manager.GameIsFinished)
        {
            if (addDiamonds != 0 && manager.IsWin()) StoreManager.Instance.AddDiamonds(addDiamonds);
            // Taken before the holders are cleared, so the story can branch on the outcome; the next save point keeps it.
            if (resultVariable is not null) resultVariable.Value = manager.GameResult.Value;
            manager.Clear();
            // The outcome is taken: a game closed before the next phrase saves goes on from here, not into the match again.
            if (ParentBlock is { } block && CommandIndex + 1 < block.CommandList.Count)
                ResumePoint.Record(block.CommandList[CommandIndex + 1], "Minigame", _sceneName.Value);
            if (restored) FadeInThenContinue();
            else Continue();
            return;
        }

        manager.Clear();
        if (!manager.StartGame(_sceneName.Value)) Continue();
    }

    public override string GetSummary() =>
        _sceneName.GetDescription() + (addDiamonds > 0 ? $", {addDiamonds} diamonds for a win" : "") +
        (resultVariable is null ? "" : $", outcome into ${resultVariable.Key}");

    public override bool HasReference(Variable variable) =>
        ReferenceEquals(variable, _sceneName.Variable) || ReferenceEquals(variable, resultVariable);

    // The outcome is written, not read.
    public override bool ReadsVariable(Variable variable) => ReferenceEquals(variable, _sceneName.Variable);

    public override Color32 GetButtonColor() => ButtonColor;

    public override void Validate(ICollection<string> problems)
    {
        base.Validate(problems);
        if (_sceneName.Variable is null && string.IsNullOrWhiteSpace(_sceneName.Constant)) problems.Add("field \"_sceneName\" is empty");
    }

    protected override SaveDescription GetSaveData() => new()
    {
        Command = "Minigame",
        Text = _sceneName.Value,
    };

    // The minigame left on black; the story scene comes in from it, as a restored phrase does.
    private void FadeInThenContinue()
    {
        if (StoryContext.Find() is not { } context)
        {
            Continue();
            return;
        }
        var cameraManager = context.CameraManager;
        cameraManager.ScreenFadeTexture = context.FadeManager.GetCurrentFadeInTexture();
        cameraManager.Fade(1f, 0f, null);
        cameraManager.Fade(0f, GameConstants.FadeInLongDuration, Continue);
    }
}
