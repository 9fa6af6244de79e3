/*
 * Checks how story text turns into flowchart objects: typed variables, blocks with triggers, and
 * commands whose marked members are filled from named fields. Stories come from inline text or the
 * sample file, go through StoryLoader, and the resulting objects are compared, by identity where a
 * name must resolve to a loaded block or variable. Cases that add commands or converters build
 * their own registry, so the one shared through FlowFixture stays unchanged. The nested types at
 * the end are sample commands and data for these cases.
 */
using Plotline.Flow.Commands;
using Plotline.Flow.Stories;
using Plotline.Flow.Tests.Support;
using Plotline.Flow.Triggers;
using Plotline.Flow.Variables;

namespace Plotline.Flow.Tests.Stories;

public sealed class StoryLoaderTests
{
    /// <summary>
    /// Packs the syntax edge cases into one story: // inside quotes is text, a quoted comma stays
    /// in its value, and a field on its own line keeps its commas, so text becomes "Hello, {$pn}"
    /// once the trailing comment is dropped.
    /// </summary>
    [Fact]
    public void A_story_maps_onto_flowchart_variables_blocks_triggers_and_command_fields()
    {
        var story = FlowFixture.LoadStory("""
            // comment line
            flowchart Main
            localization main_fc
            var string pn = "Mira" // trailing comment
            var int score = -3
            var float mood = 0.25
            var bool met = true
            block "The End"
              description: "Where it ends, // not a comment"
              on savepoint sk_Main_3, sk_Main_4
              #7 Probe tag: "a, b", hold: true
                 text: Hello, {$pn} // comment after a field
              #8 CallBlock target: Start, mode: WaitUntilFinished, startIndex: 1
            block Start
              on message endRound1
              #9 SetVariable variable: $mood, op: *=, value: 2
            """);

        Assert.Equal("Main", story.Name);
        Assert.Equal("main_fc", story.LocalizationId);
        Assert.Equal(new[] { "string pn = Mira", "integer score = -3", "float mood = 0.25", "boolean met = true" }, story.Variables.Select(v => v.ToString()));
        var end = story.Blocks[0];
        Assert.Equal("The End", end.BlockName);
        Assert.Equal("Where it ends, // not a comment", end.Description);
        Assert.Equal(new[] { "sk_Main_3", "sk_Main_4" }, Assert.IsType<SavePointLoadedTrigger>(end.Trigger).SavePointKeys);
        var probe = Assert.IsType<Probe>(end.CommandList[0]);
        Assert.Equal((7, "a, b", true, "Hello, {$pn}"), (probe.ItemId, probe.Tag, probe.Hold, probe.Text));
        var call = Assert.IsType<CallBlock>(end.CommandList[1]);
        // The call names Start before that block is declared, so the target can be resolved only
        // once later blocks are known. Same proves it is the story's own block, not a copy.
        Assert.Same(story.Blocks[1], call.TargetBlock);
        Assert.Equal((CallMode.WaitUntilFinished, 1), (call.CallMode, call.StartIndex));
        Assert.Equal("endRound1", Assert.IsType<MessageTrigger>(story.Blocks[1].Trigger).Message);
        var set = Assert.IsType<SetVariable>(story.Blocks[1].CommandList[0]);
        Assert.Same(story.Variables[2], set.Variable);
        Assert.Equal((SetOperator.Multiply, 2), (set.SetOperator, set.Value.IntegerValue));
        Assert.Equal(11, probe.SourceLine);
    }

    [Fact]
    public void The_game_registers_its_own_commands_with_their_fields_from_its_own_assembly()
    {
        var registry = CommandRegistry.CreateWithBuiltIns();
        // The four are NovelThing, OtherThing, Probe and Choice; another marked command in this
        // assembly changes the count.
        Assert.Equal(4, registry.RegisterAssembly(typeof(NovelThing).Assembly));
        var descriptor = registry.Find("NovelThing")!;
        Assert.Equal(("Plotline", "Does a novel thing"), (descriptor.Category, descriptor.HelpText));
        // Fields are listed by name, not in declaration order, where emotion comes first.
        Assert.Equal(new[] { "changes", "emotion", "menuNext", "price", "targetBlock", "text" }, descriptor.Fields.Select(f => f.Name));

        var result = StoryLoader.Load("""
            flowchart Main
            var bool premium = true
            block Start
              #1 NovelThing emotion: joy, menuNext: $premium, price: 5, targetBlock: Store
                 changes: [{"subject": "Alex", "amount": 2}]
                 text: Hi there, pick one
            block Store
            """, "game.story", registry);

        Assert.True(result.Succeeded, string.Join("\n", result.Errors));
        var thing = Assert.IsType<NovelThing>(result.Story!.Blocks[0].CommandList[0]);
        Assert.Equal(Emotion.Joy, thing.Emotion);
        // The $premium link gives both the variable itself and its declared value, true.
        Assert.True(thing.MenuNext.Value);
        Assert.Equal("premium", thing.MenuNext.Variable!.Key);
        Assert.Equal(5u, thing.Price);
        Assert.Same(result.Story.Blocks[1], thing.TargetBlock);
        Assert.Equal("Alex", Assert.Single(thing.Changes).Subject);
        Assert.Equal("Hi there, pick one", thing.Text);

        Assert.Throws<InvalidOperationException>(() => registry.Register(typeof(OtherThing), "NovelThing", "Plotline", ""));
    }

    [Fact]
    public void A_game_converter_reads_its_own_field_type()
    {
        var registry = CommandRegistry.CreateWithBuiltIns();
        registry.Register<NovelThing>();
        // Replaces the usual enum reading in this registry: ":)" gives Joy, while "joy", accepted
        // in the test above, is now an error.
        registry.RegisterConverter<Emotion>((value, _) => value.Text == ":)" ? Emotion.Joy : throw new StoryFormatException("expected a smiley"));

        var ok = StoryLoader.Load("flowchart M\nblock B\n  #1 NovelThing emotion: :)\n", "s.story", registry);
        var bad = StoryLoader.Load("flowchart M\nblock B\n  #1 NovelThing emotion: joy\n", "s.story", registry);

        Assert.Equal(Emotion.Joy, ((NovelThing)ok.Story!.Blocks[0].CommandList[0]).Emotion);
        Assert.Equal("s.story:3: field \"emotion\" of NovelThing: expected a smiley", Assert.Single(bad.Errors).ToString());
    }

    [Fact]
    public void The_sample_story_in_content_loads()
    {
        var result = StoryLoader.LoadFile(Path.Combine(RepoPaths.Stories, "sample.story"));
        Assert.True(result.Succeeded, string.Join("\n", result.Errors));
        Assert.Equal("Sample", result.Story!.Name);
        Assert.Contains(result.Story.Blocks, b => b.Trigger is StartTrigger);
    }

    [Fact]
    public void A_loaded_story_can_be_put_into_one_flowchart_only()
    {
        using var fixture = new FlowFixture();
        var story = FlowFixture.LoadStory("flowchart Main\nblock Start\n");
        // The first Create uses the story up, so a second flowchart needs the text loaded again.
        Flowchart.Create(story);
        Assert.Throws<InvalidOperationException>(() => Flowchart.Create(story));
    }

    public enum Emotion
    {
        None,
        Joy,
    }

    /// <summary>
    /// Filled from a JSON array in the story, whose lower-case keys "subject" and "amount" still
    /// match these fields.
    /// </summary>
    public sealed class AttitudeChange
    {
        public string Subject = "";
        public int Amount;
    }

    /// <summary>
    /// Marks a private field, a property with a private setter, a public field and public
    /// properties, to show that the loader can fill them all. A new marked member must also join
    /// the expected field list above.
    /// </summary>
    [CommandInfo("Plotline", "NovelThing", "Does a novel thing")]
    public sealed class NovelThing : Command
    {
        [CommandField("emotion")]
        private Emotion _emotion = Emotion.None;

        public Emotion Emotion => _emotion;

        [CommandField("menuNext")]
        public BooleanData MenuNext { get; private set; }

        [CommandField("price")]
        public uint Price;

        [CommandField("targetBlock")]
        public Block? TargetBlock { get; set; }

        [CommandField("changes")]
        public List<AttitudeChange> Changes { get; set; } = new();

        [CommandField("text")]
        public string Text { get; set; } = "";
    }

    /// <summary>
    /// Has no fields; it serves as the second type that tries to claim a name already registered.
    /// </summary>
    [CommandInfo("Plotline", "OtherThing", "")]
    public sealed class OtherThing : Command;
}
