/*
 * Checks the menu command through its registry entry, its loaded fields and its localization ids,
 * without showing a menu. Most tests put a line of fields into the small story from StoryWith and
 * load it; Load returns the resulting command, while the error test inspects the failed result
 * itself. Only the localization test needs a host and a scene, because the string id is partly
 * taken from the scene's localization manager.
 */
using Plotline.Engine.Mathematics;
using Plotline.Engine.Scenes;
using Plotline.Flow;
using Plotline.Flow.Stories;
using Plotline.Game.Attitude.Commands;
using Plotline.Game.Localization;
using Plotline.Game.Story.Commands;

namespace Plotline.Game.Tests.Forks;

/// <summary>The menu command as the outline, the localization table and the loader see it.</summary>
public sealed class NovelMenuCommandTests
{
    [Fact]
    public void Registered_under_its_palette_name_with_its_help_text()
    {
        var descriptor = GameCommands.Registry.Find("NovelMenu");
        Assert.NotNull(descriptor);
        Assert.Equal((typeof(NovelMenu), "Plotline", "Displays a button in a multiple choice menu"),
            (descriptor!.CommandType, descriptor.Category, descriptor.HelpText));
        // Sorted without regard to case, so the order of registration does not matter and
        // "ChangeAttitudes" comes after "addDiamonds"; a plain ordinal sort would put the capital
        // first.
        Assert.Equal(
            ["addDiamonds", "ChangeAttitudes", "condition", "interactable", "menuNext", "premium", "price", "skipReply", "snCountersReply", "socialNetwork", "targetBlock", "text"],
            descriptor.Fields.Select(f => f.Name).OrderBy(n => n, StringComparer.OrdinalIgnoreCase));
    }

    /// <summary>
    /// The rows also fix which case wins: premium's colour beats the social network's when both are
    /// set, a missing target or text replaces the summary with an error, and an error leaves the
    /// colour alone.
    /// </summary>
    [Theory]
    [InlineData("targetBlock: Next", "Next : Option Text", 235, 191, 217)]
    [InlineData("targetBlock: Next, text: \"Wave back\", socialNetwork: true", "Next : Wave back", 140, 120, 250)]
    [InlineData("targetBlock: Next, text: Pay, premium: true, socialNetwork: true, price: 3", "Next : Pay", 255, 112, 200)]
    [InlineData("targetBlock: Next, text: \"\"", "Error: No button text selected", 235, 191, 217)]
    [InlineData("text: Lost", "Error: No target block selected", 235, 191, 217)]
    public void Summary_and_colour(string fields, string summary, byte r, byte g, byte b)
    {
        var command = Load(fields);
        Assert.Equal(summary, command.GetSummary());
        Assert.Equal(new Color32(r, g, b, 255), command.GetButtonColor());
    }

    [Fact]
    public void Fields_read_from_a_story_file()
    {
        // StoryWith pastes this text as it stands, so the later lines keep their own two spaces of
        // indentation and continue the command's field list.
        var command = Load("""
            text: "Dance", targetBlock: Next, socialNetwork: true, menuNext: $later, skipReply: true, interactable: $later
              snCountersReply: {"LikesCount": 12, "RepostsCount": 3}
              ChangeAttitudes: [{"subject": "Alex", "change": "up"}, {"subject": "Mia", "change": "-"}]
              addDiamonds: 7
              premium: true
              price: 4
            """);

        Assert.Equal("Dance", command.text);
        Assert.Equal("Next", command.Target!.BlockName);
        Assert.True(command.socialNetwork.Value);
        // A value written as $later binds the field to that variable, so the key is checked here
        // and not a constant value.
        Assert.Equal("later", command.menuNext.Variable!.Key);
        Assert.True(command.skipReply.Value);
        Assert.Equal((12u, 3u), (command.snCountersReply.LikesCount, command.snCountersReply.RepostsCount));
        // The story's words are turned into amounts while loading: "up" becomes the standard
        // increase, and "-" is accepted as a decrease.
        Assert.Equal([("Alex", AttitudeAmount.IncreaseStandart), ("Mia", AttitudeAmount.DecreaseStandart)],
            command.ChangeAttitudes.Select(c => (c.subjectObjectName, c.change)));
        Assert.Equal((7u, true, 4u), (command.addDiamonds, command.premium.Value, command.price));

        var later = command.interactable.Variable!;
        Assert.Equal("later", later.Key);
        Assert.True(command.HasReference(later));
        // A different variable with the same key does not count, so a reference means this very
        // variable and not its name.
        Assert.False(command.HasReference(new Plotline.Flow.Variables.BooleanVariable("later", false)));
        var connected = new List<Block>();
        command.GetConnectedBlocks(connected);
        // The target is the only block the command reports; its own parent block is not among
        // those it may call.
        Assert.Equal([command.Target], connected);
        Assert.True(command.MayCallBlock(command.Target));
        Assert.False(command.MayCallBlock(command.ParentBlock!));
    }

    [Fact]
    public void Defaults_of_an_option()
    {
        var command = new NovelMenu();
        Assert.Equal("Option Text", command.text);
        Assert.True(command.interactable.Value);
        Assert.False(command.premium.Value || command.menuNext.Value || command.skipReply.Value || command.socialNetwork.Value);
        Assert.Null(command.Target);
        Assert.Empty(command.ChangeAttitudes);
    }

    /// <summary>
    /// Each row breaks one field. Attitude changes are counted from 1 in the messages, and "Nxet"
    /// is misspelt on purpose.
    /// </summary>
    [Theory]
    [InlineData("ChangeAttitudes: [{\"subject\": \"Alex\"}]", "attitude change 1 has no \"change\"")]
    [InlineData("ChangeAttitudes: [{\"subject\": \"Alex\", \"change\": \"sideways\"}]", "\"change\" must be up or down")]
    [InlineData("ChangeAttitudes: [{\"change\": \"up\"}]", "attitude change 1 has no \"subject\"")]
    [InlineData("ChangeAttitudes: [{\"subject\": \"Alex\", \"change\": \"up\", \"by\": 2}]", "unknown key \"by\"")]
    [InlineData("ChangeAttitudes: up", "expected a list of changes")]
    [InlineData("targetBlock: Nxet", "no block named \"Nxet\"")]
    [InlineData("price: -1", "expected a whole number of zero or more")]
    public void Loader_names_the_broken_field(string fields, string message)
    {
        var result = StoryLoader.Load(StoryWith(fields), "menu.story", GameCommands.Registry);
        Assert.False(result.Succeeded);
        // The command stands on the seventh line of the text from StoryWith, hence "menu.story:7".
        // Adding or removing a line above it there breaks this check. One and the same error must
        // hold both the place and the message.
        Assert.Contains(result.Errors, e => e.ToString().Contains("menu.story:7") && e.ToString().Contains(message));
    }

    [Fact]
    public void Localization_texts()
    {
        var dir = Path.Combine(Path.GetTempPath(), "plotline-menu-loc-" + Guid.NewGuid().ToString("N"));
        using var host = new Plotline.Engine.Hosting.HeadlessHost(dir);
        try
        {
            var loaded = StoryLoader.Load(StoryWith("text: \"Hi, {$pn}\", targetBlock: Next"), "menu.story", GameCommands.Registry);
            Assert.True(loaded.Succeeded, string.Join("\n", loaded.Errors));
            Flowchart? flowchart = null;
            host.LoadScene(_ =>
            {
                // Added before the flowchart; its id becomes the first part of the string ids
                // below.
                new SceneObject("Localization").AddComponent<LocalizationManager>().sceneLocalizationId = "mira_ch1";
                flowchart = Flowchart.Create(loaded.Story!);
            });
            var command = (NovelMenu)flowchart!.FindBlock("Choice At Dawn")!.CommandList[0];

            Assert.Equal("MENU.choice at dawn", command.GetDescription());
            // The id joins the scene's id, the flowchart's localization name and the command's
            // number: mira_ch1, Menus and 1.
            Assert.Equal("mira_ch1.Menus.1", command.GetStringId());
            // After this change the middle part comes from the flowchart's own name, MenuStory, in
            // place of Menus.
            flowchart.LocalizationId = "";
            Assert.Equal("mira_ch1.MenuStory.1", command.GetStringId());
            // The placeholder comes back unreplaced, since a translator needs to see it and keep
            // it.
            Assert.Equal("Hi, {$pn}", command.GetStandardText());
            command.SetStandardText("Привет, {$pn}");
            Assert.Equal("Привет, {$pn}", command.text);
        }
        finally
        {
            // The host has to be disposed before its folder is deleted. The using disposes it once
            // more on leaving the method, so Dispose must accept a second call.
            host.Dispose();
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// Braces inside the inserted fields, such as {$pn}, are not interpolated again and reach the
    /// loader unchanged.
    /// </summary>
    private static string StoryWith(string fields) => $"""
        flowchart MenuStory
        localization Menus
        var bool later = false
        var bool other = true
        var string pn = ""
        block "Choice At Dawn"
          #1 NovelMenu {fields}
        block Next
          #2 Stop
        """;

    private static NovelMenu Load(string fields)
    {
        var result = StoryLoader.Load(StoryWith(fields), "menu.story", GameCommands.Registry);
        Assert.True(result.Succeeded, string.Join("\n", result.Errors));
        // Reads the command straight from the loaded story, so no flowchart or scene exists for
        // it.
        var block = result.Story!.Blocks.Single(b => b.BlockName == "Choice At Dawn");
        return (NovelMenu)block.CommandList[0];
    }
}
