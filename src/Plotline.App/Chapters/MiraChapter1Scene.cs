using System.Numerics;
using Plotline.Engine.Scenes;
using Plotline.Game.Audio;
using Plotline.Game.Scenes;

namespace Plotline.App.Chapters;

/// <summary>
/// Chapter 1: Mira's bedroom in the morning, then the café across from the school, played from
/// content/stories/mira_chapter_1.story. Taps, Space or Enter move the story on.
/// </summary>
public static class MiraChapter1Scene
{
    public const string SceneName = "Mira Chapter 1";

    public static readonly ChapterSetup Setup = new()
    {
        StoryFile = "mira_chapter_1.story",
        LocalizationId = "mira_ch1",
        Cast = ["heroine", "kai", "zoe", "mom"],
        Locations =
        [
            new ChapterLocation("bg_bedroom", Vector2.Zero,
                [new ChapterView("Bedroom View", Vector2.Zero, ChapterSceneBuilder.FullViewSize)], MusicTracks.Home),
            // Far enough away that no view of one place shows the other.
            new ChapterLocation("bg_cafe", new Vector2(30f, 0f),
            [
                new ChapterView("Cafe View", Vector2.Zero, ChapterSceneBuilder.FullViewSize),
                new ChapterView("Cafe Close", new Vector2(1.2f, 1.2f), 7.2f),
            ], MusicTracks.Cafe),
        ],
    };

    public static void Build(Scene scene)
    {
        ChapterSceneBuilder.Build(Setup);
        new SceneObject("Auto Tap").AddComponent<ChapterAutoTap>();
    }
}
