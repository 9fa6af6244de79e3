using Plotline.Engine.Logging;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Scenes;
using Plotline.Flow;
using Plotline.Flow.Characters;
using Plotline.Flow.Stories;
using Plotline.Game;
using Plotline.Game.Attitude;
using Plotline.Game.Characters;
using Plotline.Game.Forks;
using Plotline.Game.Scenes;

namespace Plotline.App.MenuDemo;

/// <summary>
/// The story screen's choices, played from content/stories/menu-demo.story: a choice that changes Kai's and
/// Zoe's attitudes, premium options below and above the balance (the second goes to the "Store" block), an
/// option that grants diamonds and one greyed by a story variable.
/// </summary>
public static class MenuDemoScene
{
    public const string SceneName = "menu-demo";
    public const string StoryFile = "menu-demo.story";

    public static void Build(Scene scene)
    {
        var screen = StoryScreenBuilder.Build("bg_cafe");

        var castRoot = new SceneObject("Cast");
        var heroine = new SceneObject("Mira", castRoot.Transform) { Tag = "Player" }.AddComponent<NovelCharacter>();
        heroine.nameText = "Mira";
        heroine.nameColor = new Color(0.91f, 0.35f, 0.55f);
        var kai = CastMember(castRoot, "Kai", new Color(0.3f, 0.5f, 0.9f));
        var zoe = CastMember(castRoot, "Zoe", new Color(0.95f, 0.55f, 0.2f));
        new SceneObject("AttitudeManager").AddComponent<AttitudeManager>();

        var lines = new SceneObject("Menu Demo").AddComponent<MenuDemoLines>();
        lines.bubbles = screen.Bubbles;
        lines.novelUI = screen.NovelUI;
        lines.menu = screen.Menu as NovelMenuDialog;
        lines.cast = [heroine, kai, zoe];
        lines.flowchart = LoadStory();
    }

    private static NovelCharacter CastMember(SceneObject castRoot, string name, Color color)
    {
        var character = new SceneObject(name + "Character", castRoot.Transform).AddComponent<NovelCharacter>();
        character.nameText = name;
        character.nameColor = color;
        // The attitude subject's object carries the name the story and the attitude file know it by.
        var subject = new SceneObject(name).AddComponent<AttitudeSubjectCharacter>();
        subject.character = character;
        subject.GenerateHash();
        return character;
    }

    private static Flowchart? LoadStory()
    {
        var file = FindContent(Path.Combine("stories", StoryFile));
        if (file is null)
        {
            Log.Error($"Menu demo: content/stories/{StoryFile} was not found at or above {AppContext.BaseDirectory}");
            return null;
        }
        var result = StoryLoader.LoadFile(file, GameCommands.Registry);
        foreach (var error in result.Errors) Log.Error(error.ToString());
        return result.Story is { } story ? Flowchart.Create(story) : null;
    }

    private static string? FindContent(string relative)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content", relative);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
