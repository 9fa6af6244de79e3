/*
 * Loads a tiny story holding one Minigame command and checks what the loader makes of its fields.
 * Valid fields must give a command with the right outline summary, colour and menu entry, and
 * invalid ones must be refused with an error that points at the command's line.
 */
using Plotline.Flow.Stories;
using Plotline.Game.Minigames;

namespace Plotline.Game.Tests.Minigames;

/// <summary>How the Minigame command reads in a story file and in the outline.</summary>
public sealed class MinigameCommandTests
{
    /// <summary>
    /// The fields go on the sixth line of the text, after the flowchart, three variables and the
    /// block. The variables give the cases a string, an integer and a boolean to refer to.
    /// </summary>
    private static StoryLoadResult Load(string fields) =>
        StoryLoader.Load("flowchart F\nvar string game = \"RPS\"\nvar int outcome = 0\nvar bool won = false\nblock B\n  #1 Minigame " + fields + "\n", "minigame.story", GameCommands.Registry);

    [Theory]
    [InlineData("_sceneName: RPS, addDiamonds: 10", "\"RPS\", 10 diamonds for a win")]
    [InlineData("_sceneName: $game", "$game")]
    [InlineData("_sceneName: RPS, resultVariable: $outcome", "\"RPS\", outcome into $outcome")]
    public void A_story_names_the_scene_as_text_or_variable_and_the_outline_says_what_a_win_is_worth(string fields, string summary)
    {
        var loaded = Load(fields);

        // The loader's errors become the failure message, so a refused story explains itself.
        Assert.True(loaded.Succeeded, string.Join("\n", loaded.Errors));
        var command = Assert.IsType<Minigame>(loaded.Story!.Blocks[0].CommandList[0]);
        Assert.Equal(summary, command.GetSummary());
        Assert.Equal(new Plotline.Engine.Mathematics.Color32(161, 255, 113, 255), command.GetButtonColor());
        var info = (Plotline.Flow.CommandInfoAttribute)Attribute.GetCustomAttribute(typeof(Minigame), typeof(Plotline.Flow.CommandInfoAttribute))!;
        Assert.Equal(("Plotline", "Minigame", ""), (info.Category, info.CommandName, info.HelpText));
    }

    [Theory]
    [InlineData("addDiamonds: 10", "field \"_sceneName\" is empty")]
    [InlineData("_sceneName: RPS, addDiamonds: -5", "addDiamonds")]
    [InlineData("_sceneName: RPS, resultVariable: $won", "\"$won\" is a boolean, but this field needs an integer")]
    [InlineData("_sceneName: RPS, resultVariable: $nothing", "nothing")]
    [InlineData("_sceneName: RPS, resultVariable: 1", "resultVariable")]
    public void The_loader_refuses_a_command_without_a_scene_or_with_a_negative_reward(string fields, string error)
    {
        var loaded = Load(fields);

        Assert.False(loaded.Succeeded);
        Assert.Contains(loaded.Errors, e => e.ToString().Contains("minigame.story:6") && e.ToString().Contains(error));
    }
}
