/*
 * Checks how a scene name becomes a save name, and that the same scene name finds and deletes the
 * file. The last test goes the whole way: it plays to a save point, deletes the save and enters
 * again to see a fresh start.
 */
using System.Globalization;
using Plotline.Game.Save;
using Plotline.Game.Tests.Save.Support;

namespace Plotline.Game.Tests.Save;

public sealed class SaveNameTests : ChapterFixture
{
    /// <summary>
    /// Runs of spaces are not merged and the ends are not trimmed: two spaces give two underscores,
    /// and " Home " gives "_home_".
    /// </summary>
    [Theory]
    [InlineData("Mira Chapter 2", "mira_chapter_2")]
    [InlineData("Mira Chapter 1", "mira_chapter_1")]
    [InlineData("Mira  Chapter   1", "mira__chapter___1")]
    [InlineData(" Home ", "_home_")]
    [InlineData("CharacterSettings", "charactersettings")]
    public void Spaces_become_underscores_one_for_one_and_letters_lower_case(string sceneName, string saveName) =>
        Assert.Equal(saveName, NovelSaveManager.SceneNameToSaveName(sceneName));

    [Fact]
    public void The_save_name_does_not_depend_on_the_device_language()
    {
        var culture = CultureInfo.CurrentCulture;
        try
        {
            // Turkish rules lower "I" to a dotless letter, so culture-dependent lowering would
            // give a different file name on such a device.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("tr-TR");
            Assert.Equal("istanbul_intro", NovelSaveManager.SceneNameToSaveName("ISTANBUL Intro"));
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void The_file_of_a_scene_is_found_and_deleted_by_its_scene_name()
    {
        Story = """
            flowchart Main
            block Start
              on start
              #1 SavePoint keyMode: Custom, customKey: first
              #2 Mark tag: held, hold: true
            """;
        Enter();
        Host.StepFrames(3);
        Assert.True(NovelSaveManager.SaveDataExists(ChapterScene));
        Assert.True(File.Exists(SaveFilePath));
        Assert.False(NovelSaveManager.SaveDataExists("Mira Chapter 1"));
        var resets = 0;
        Plotline.Flow.Saving.SaveManagerSignals.OnSaveReset += () => resets++;

        NovelSaveManager.DeleteSave(ChapterScene);

        Assert.False(NovelSaveManager.SaveDataExists(ChapterScene));
        Assert.False(File.Exists(SaveFilePath));
        Assert.Equal(0, Plotline.Flow.Saving.SaveManager.NumSavePoints);
        Assert.Equal(1, resets);

        // With the save gone, entering the chapter starts it from the top.
        Restart();
        Enter();
        Host.StepFrames(3);
        Assert.Equal(new[] { "enter held" }, Journal);
        // A restore would load the scene a second time, so a single load confirms the fresh start.
        Assert.Equal(new[] { ChapterScene }, SceneLoads);
    }
}
