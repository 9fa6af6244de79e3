using Plotline.Engine.Hosting;
using Plotline.Engine.Logging;
using Plotline.Engine.Mathematics;
using Plotline.Flow;
using Plotline.Flow.Cameras;
using Plotline.Game.Foundation;
using Plotline.Game.Save;
using Plotline.Game.Story.Managers;
using Plotline.Game.Story.Scenes;

namespace Plotline.Game.Wardrobe.Commands;

/// <summary>
/// Sends the player to the wardrobe. The first run records a save point and leaves the story; when the wardrobe
/// comes back, the chapter is restored at this command, which then fades the story in over 1.3 s and lets the
/// block go on. Which run is which is kept process-wide, so a restored scene (new command objects) knows.
/// </summary>
[CommandInfo("Plotline", "Wardrobe", "")]
public sealed class Wardrobe : NovelCommandWithSave
{
    public static readonly Color32 ButtonColor = new(161, 255, 113, 255);

    // True from the moment a command opens the wardrobe until a command finishes the visit.
    private static bool _wardrobeLoaded;

    [CommandField("startType", Help = "The clothes tab the wardrobe opens on")]
    public ClothesType startType;

    [CommandField("showHints", Help = "The wardrobe shows its hint when it opens")]
    public bool showHints;

    [CommandField("manualReset", Help = "After this visit every later Wardrobe command only fades in, until one with resetRun")]
    public bool manualReset;

    [CommandField("resetRun", Help = "Only ends a manualReset visit: no save point, no wardrobe")]
    public bool resetRun;

    static Wardrobe()
    {
        EngineHost.RegisterStaticReset(static () => _wardrobeLoaded = false);
    }

    /// <summary>A visit opened by a wardrobe command has not been finished yet.</summary>
    public static bool WardrobeLoaded => _wardrobeLoaded;

    public override void OnEnter()
    {
        if (resetRun)
        {
            _wardrobeLoaded = false;
            Continue();
            return;
        }
        var restored = isLoadedFromSave;
        // Only the run that comes back from the restore is one; a later pass through this command saves again.
        isLoadedFromSave = false;
        if (!restored) CreateSavePoint();
        if (_wardrobeLoaded)
        {
            Finish(restored);
            return;
        }
        _wardrobeLoaded = true;
        if (WardrobeAdapter.Instance.LoadWardrobe(startType, showHints)) return;
        // No way into the wardrobe: the story must not wait for a visit that never comes.
        _wardrobeLoaded = false;
        Log.Warning($"{GetLocationText()}: the wardrobe could not be opened; the story goes on.");
        Continue();
    }

    /// <summary>Ends the visit: the story fades in from the colour the wardrobe left and the block goes on.</summary>
    public void Finish() => Finish(covered: true);

    private void Finish(bool covered)
    {
        if (!manualReset) _wardrobeLoaded = false;
        var camera = StoryContext.Find()?.CameraManager ?? CameraManager.Active;
        var fades = FadeManager.Instance;
        // Back from a visit the screen starts covered; a command that finds the visit already over only waits for the fade.
        if (covered)
        {
            camera.ScreenFadeTexture = fades.GetCurrentFadeInTexture();
            camera.Fade(1f, 0f, null);
        }
        camera.Fade(0f, GameConstants.FadeInLongDuration, Continue);
    }

    protected override SaveDescription GetSaveData() => new() { Command = "Wardrobe", Text = startType.ToString() };

    public override string GetSummary()
    {
        if (resetRun) return "ends a wardrobe visit kept open by manualReset";
        var text = "opens the wardrobe on " + startType;
        if (showHints) text += ", with the hint";
        if (manualReset) text += ", keeping the visit open (manualReset)";
        return text;
    }

    public override Color32 GetButtonColor() => ButtonColor;
}
