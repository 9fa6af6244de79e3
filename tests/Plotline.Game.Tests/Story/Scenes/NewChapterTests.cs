/*
 * Proves that content files alone can add a chapter. The test copies the game's content to a
 * temporary folder, adds the fixture's declaration and story, appends its localization rows, and
 * builds a scene registry from that copy. A headless host reading the same copy then plays the
 * chapter in Russian through its opening lines, a choice and the line after it. The game's own
 * content folder is only read.
 */
using Plotline.Engine.Content;
using Plotline.Engine.Hosting;
using Plotline.Engine.Logging;
using Plotline.Engine.UI;
using Plotline.Flow.Dialogs;
using Plotline.Game.Attitude.Characters;
using Plotline.Game.Localization;
using Plotline.Game.Story.Forks;
using Plotline.Game.Story.Scenes;
using Plotline.Game.Story.Tools;

namespace Plotline.Game.Tests.Story.Scenes;

/// <summary>
/// Adding a chapter takes a declaration, a story and table rows, nothing else: the fixture's three files are put into
/// a copy of the game's content, and the chapter is found, built and played from there.
/// </summary>
public sealed class NewChapterTests : IDisposable
{
    private static readonly string Fixture = Path.Combine(AppContext.BaseDirectory, "Story", "Scenes", "Fixtures", "NewChapter");

    private readonly string _content = Path.Combine(Path.GetTempPath(), "plotline-new-chapter-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The folder is made by the test and not by a constructor, so it may be missing if the
        // test failed early.
        if (Directory.Exists(_content)) Directory.Delete(_content, recursive: true);
    }

    [Fact]
    public void A_chapter_of_three_content_files_is_found_built_and_played_in_the_table_s_language()
    {
        CopyFolder(GameContent.Current.Root.FullPath, _content);
        File.Copy(Path.Combine(Fixture, "chapters", "park_walk.json"), Path.Combine(_content, "chapters", "park_walk.json"));
        File.Copy(Path.Combine(Fixture, "stories", "park_walk.story"), Path.Combine(_content, "stories", "park_walk.story"));
        var table = Path.Combine(_content, GameContent.LocalizationTableFile);
        // Trimming and then adding one line break puts the first new row on a line of its own,
        // whether or not the table ended with a break. Without it that row could be glued to the
        // last one.
        File.WriteAllText(table, File.ReadAllText(table).TrimEnd('\n') + "\n" + File.ReadAllText(Path.Combine(Fixture, "localization-rows.csv")));

        var root = ContentRoot.At(_content);
        var scenes = SceneRegistry.Create(GameContent.For(root));
        Assert.Empty(scenes.Errors);
        var entry = scenes.Find("Park Walk")!;
        Assert.Equal(("a walk in the park with Kai", "content/chapters/park_walk.json", true), (entry.Description, entry.Source, entry.IsChapter));

        // The host must read from the same copy as the registry, or it would look for the
        // chapter's content in the game's own folder.
        using var host = new HeadlessHost(configure: o => o with { Content = root });
        LocalizationManager.LanguageOverride = LocalizationManager.Russian;
        scenes.RegisterAll(host.Engine.Scenes);
        host.Engine.Scenes.LoadNow("Park Walk");

        // Waits until the text is fully written and the dialog wants a tap. A part of the line is
        // enough to match.
        void WaitForLine(string text) => host.StepUntil(() =>
            SayDialog.ActiveSayDialog is { Writer: { IsWaitingForInput: true, IsWriting: false } } box && box.StoryLabel!.Text.Contains(text), 900);
        WaitForLine("Суббота в парке.");
        // The declared component taps the opening line away by itself.
        WaitForLine("Наперегонки до фонтана?");
        // The test has not tapped anything yet, so only the component can have moved the story on
        // to this second line.
        Assert.Equal(0, host.Engine.FindFirst<PhraseAutoTap>()!.Taps);

        host.Tap(540, 300);
        var menu = host.Engine.FindFirst<NovelMenuDialog>()!;
        host.StepUntil(() => menu.DisplayedOptionsCount == 2);
        Assert.Equal(["Давай!", "Может быть позже"], menu.CachedButtons.Take(2).Select(b => b.GetComponentInChildren<Label>()!.Text));
        menu.CachedButtons[0].OnClick.Invoke();

        var kai = host.Engine.FindAll<AttitudeSubjectCharacter>().Single();
        // Choosing the first option leaves Kai's attitude at 5. Single also proves that the scene
        // has just one such character.
        Assert.Equal(("Kai", 5), (kai.SceneObject.Name, kai.Attitude));
        WaitForLine("Фонтан ближе, чем кажется.");
        Assert.DoesNotContain(host.Engine.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    /// <summary>
    /// Folders are created first because File.Copy does not make missing parents; the target itself
    /// appears as the parent of the first subfolder. File.Copy refuses to overwrite, so the target
    /// must be new.
    /// </summary>
    private static void CopyFolder(string from, string to)
    {
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }
}
