namespace Plotline.Game.Story.Scenes;

/// <summary>
/// A chapter scene's component that shows what comes after the story's ending (an end card with its own way home). A
/// chapter that has one leaves its ending to it; any other chapter goes home at its ending (<see cref="ChapterEnding"/>).
/// </summary>
public interface IChapterEndScreen
{
}
