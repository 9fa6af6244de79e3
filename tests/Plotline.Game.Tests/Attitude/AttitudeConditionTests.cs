/*
 * Tests the IfAttitude command, which branches a story on characters' attitude values, first as an
 * object and then as story text. LoadScene builds a scene with two subjects and Command turns a
 * short notation into a command on them, which covers evaluation, summary and completeness.
 * StartChapter stores an attitude in one scene, loads the Story text into a second one and returns
 * its running flowchart, which is then driven by messages and frame steps. The last test feeds
 * faulty text to the loader alone. All of them work on the one host made in the constructor.
 */
using Plotline.Engine.Hosting;
using Plotline.Engine.Logging;
using Plotline.Engine.Scenes;
using Plotline.Flow;
using Plotline.Flow.Commands;
using Plotline.Flow.Stories;
using Plotline.Game.Attitude;
using Plotline.Game.Attitude.Characters;
using Plotline.Game.Attitude.Commands;
using Plotline.Game.Attitude.Notifications;
using static Plotline.Game.Attitude.AttitudeCodition;

namespace Plotline.Game.Tests.Attitude;

public sealed class AttitudeConditionTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "plotline-ifattitude-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost _host;

    public AttitudeConditionTests() => _host = new HeadlessHost(_dir);

    public void Dispose()
    {
        // The host is disposed of before its data directory is deleted.
        _host.Dispose();
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// Evaluated afresh at each use, so it also covers errors logged after an earlier look.
    /// </summary>
    private IEnumerable<string> Errors => _host.Engine.Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message);

    /// <summary>Alex at 10 and Mia at 3, plus whatever <paramref name="more"/> adds to the scene.</summary>
    private Dictionary<string, AttitudeSubjectCharacter> LoadScene(Action? more = null)
    {
        var subjects = new Dictionary<string, AttitudeSubjectCharacter>();
        _host.LoadScene(_ =>
        {
            // Alex starts at 0 here and is raised to 10 only once the scene has loaded, so
            // conditions on him must read the current value, not the one the scene began with. Mia
            // keeps her 3.
            foreach (var (name, value) in new[] { ("Alex", 0), ("Mia", 3) })
            {
                var character = new SceneObject(name + "Character").AddComponent<StoryCharacterStub>();
                character.nameText = name;
                var subject = new SceneObject(name).AddComponent<AttitudeSubjectCharacter>();
                subject.character = character;
                subject.Attitude = value;
                subject.GenerateHash();
                subjects[name] = subject;
            }
            new SceneObject("Notifications").AddComponent<NotificationManager>();
            new SceneObject("AttitudeManager").AddComponent<AttitudeManager>();
            more?.Invoke();
        });
        subjects["Alex"].Attitude = 10;
        return subjects;
    }

    /// <summary>"Alex&gt;=10;Mia&lt;5": comparisons on the scene's subjects ("?" for no subject).</summary>
    private static IfAttitude Command(Dictionary<string, AttitudeSubjectCharacter> subjects, AnyOrAll anyOrAll, string comparisons)
    {
        var command = new IfAttitude { anyOrAllConditions = anyOrAll, conditions = new() };
        // No text gives an empty list, which is a different case from a null one.
        if (comparisons.Length == 0) return command;
        foreach (var part in comparisons.Split(';'))
        {
            // Finds where the operator begins; the loop below extends it over a second character.
            // For "Alex>=10" the operator spans positions 4 to 6, leaving the name "Alex" and the
            // value "10". A minus sign is not an operator character, so "Alex<=-1" gives -1.
            var opStart = part.IndexOfAny(['=', '!', '<', '>']);
            var opEnd = opStart;
            while (opEnd < part.Length && "=!<>".Contains(part[opEnd])) opEnd++;
            Assert.True(Condition.TryParseOperator(part[opStart..opEnd], out var op));
            var name = part[..opStart];
            // "?" yields a comparison without a subject. Any other name must be in the dictionary,
            // or the lookup throws.
            command.conditions.Add(new AttitudeExpression(op, name == "?" ? null : subjects[name], int.Parse(part[opEnd..])));
        }
        return command;
    }

    /// <summary>
    /// A null expectation marks a command that is incomplete and therefore not expected to be
    /// testable; its summary is then the error text in place of the condition.
    /// </summary>
    [Theory]
    // every operator, on both sides of the subject's value (Alex 10, Mia 3)
    [InlineData(AnyOrAll.AllOf_AND, "Alex==10", true, "Alex == 10")]
    [InlineData(AnyOrAll.AllOf_AND, "Alex==9", false, "Alex == 9")]
    [InlineData(AnyOrAll.AllOf_AND, "Alex!=9", true, "Alex != 9")]
    [InlineData(AnyOrAll.AllOf_AND, "Alex!=10", false, "Alex != 10")]
    [InlineData(AnyOrAll.AllOf_AND, "Mia<4", true, "Mia < 4")]
    [InlineData(AnyOrAll.AllOf_AND, "Mia<3", false, "Mia < 3")]
    [InlineData(AnyOrAll.AllOf_AND, "Mia>2", true, "Mia > 2")]
    [InlineData(AnyOrAll.AllOf_AND, "Mia>3", false, "Mia > 3")]
    [InlineData(AnyOrAll.AllOf_AND, "Mia<=3", true, "Mia <= 3")]
    [InlineData(AnyOrAll.AllOf_AND, "Mia<=2", false, "Mia <= 2")]
    [InlineData(AnyOrAll.AllOf_AND, "Alex>=10", true, "Alex >= 10")]
    [InlineData(AnyOrAll.AllOf_AND, "Alex>=11", false, "Alex >= 11")]
    [InlineData(AnyOrAll.AnyOf_OR, "Alex<=-1", false, "Alex <= -1")]
    // combining: one true and one false
    [InlineData(AnyOrAll.AnyOf_OR, "Alex>=10;Mia>5", true, "Alex >= 10 <b>OR</b> Mia > 5")]
    [InlineData(AnyOrAll.AllOf_AND, "Alex>=10;Mia>5", false, "Alex >= 10 <b>AND</b> Mia > 5")]
    [InlineData(AnyOrAll.AllOf_AND, "Alex>=10;Mia<5;Mia!=0", true, "Alex >= 10 <b>AND</b> Mia < 5 <b>AND</b> Mia != 0")]
    [InlineData(AnyOrAll.AnyOf_OR, "Alex<0;Mia>5", false, "Alex < 0 <b>OR</b> Mia > 5")]
    // incomplete: never tested, the editor shows the error
    [InlineData(AnyOrAll.AnyOf_OR, "", null, "Error: No or invalid attitude subject")]
    [InlineData(AnyOrAll.AllOf_AND, "Alex>=10;?==0", null, "Error: No or invalid attitude subject")]
    public void Conditions(AnyOrAll anyOrAll, string comparisons, bool? expected, string summary)
    {
        var command = Command(LoadScene(), anyOrAll, comparisons);

        Assert.Equal(summary, command.GetSummary());
        Assert.Equal(expected is not null, command.HasNeededProperties());
        // A complete command must evaluate to the expected value. Of the incomplete ones only the
        // empty list is evaluated, and it has to be false; a comparison without a subject is left
        // unevaluated.
        if (expected is { } holds) Assert.Equal(holds, command.EvaluateCondition());
        else if (comparisons.Length == 0) Assert.False(command.EvaluateCondition());
    }

    [Fact]
    public void A_destroyed_subject_or_a_missing_list_makes_the_command_incomplete_and_validation_adds_one_blank_comparison()
    {
        var subjects = LoadScene();
        var command = Command(subjects, AnyOrAll.AnyOf_OR, "Mia==3");
        Assert.True(command.HasNeededProperties());
        SceneObject.Destroy(subjects["Mia"].gameObject);
        // A frame is stepped after the destruction before the command is asked again. The
        // comparison is still in the list, but its subject no longer counts.
        _host.StepFrames();
        Assert.False(command.HasNeededProperties());

        // A null list must be bearable everywhere: it is incomplete, evaluates to false without
        // throwing, and is replaced by OnValidate.
        var blank = new IfAttitude { conditions = null };
        Assert.False(blank.HasNeededProperties());
        Assert.False(blank.EvaluateCondition());
        blank.OnValidate();
        var added = Assert.Single(blank.conditions!);
        Assert.Equal((CompareOperator.Equals, null, 0), (added.CompareOperator, added.Subject, added.Value));
        // A second validation adds nothing, because the list is no longer empty.
        blank.OnValidate();
        Assert.Single(blank.conditions!);
    }

    [Fact]
    public void An_operator_outside_the_six_stops_the_evaluation()
    {
        var command = Command(LoadScene(), AnyOrAll.AnyOf_OR, "Alex==10");
        // Set directly on the field, as the operator parser used by Command offers no way to
        // produce such a value. Evaluation must throw here and not quietly count the comparison as
        // false.
        command.conditions![0].compareOperator = (CompareOperator)6;

        var e = Assert.Throws<InvalidOperationException>(() => command.EvaluateCondition());
        Assert.Equal("Unsupported CompareOperator value", e.Message);
    }

    [Fact]
    public void The_command_is_registered_for_story_files_under_Plotline()
    {
        var descriptor = GameCommands.Registry.Find("IfAttitude");
        Assert.NotNull(descriptor);
        Assert.Equal((typeof(IfAttitude), "Plotline", "If someone's attitude to player character is high/low enough"),
            (descriptor!.CommandType, descriptor.Category, descriptor.HelpText));
        // Registering again on the filled registry keeps the existing descriptor, so repeated
        // calls are harmless to anyone holding it.
        Assert.Same(descriptor, GameCommands.Register(GameCommands.Registry).Find("IfAttitude"));
    }

    /// <summary>
    /// Start runs by itself and compares Alex with 10 and Mia with 5; the other two blocks wait for
    /// a message. Commands #6 and #11 leave out anyOrAll, and #11 also leaves out "op", so loading
    /// relies on both being optional. The indentation of the closing quotes is stripped from each
    /// line, so "flowchart" starts at the margin while the nesting that follows is kept.
    /// </summary>
    private const string Story = """
        flowchart Chapter
        var string path = ""

        block Start
          on start
          #1 IfAttitude anyOrAll: AllOf_AND, conditions: [{"subject": "Alex", "op": ">=", "value": 10}, {"subject": "Mia", "op": "<", "value": 5}]
          #2   SetVariable variable: $path, value: close
          #3 ElseIf variable: $path, value: ""
          #4   SetVariable variable: $path, value: distant
          #5 End

        block Later
          on message again
          #6 IfAttitude conditions: [{"subject": "Mia", "op": ">", "value": 5}]
          #7   SetVariable variable: $path, value: "Mia likes you"
          #8 Else
          #9   SetVariable variable: $path, value: "Mia is cold"
          #10 End

        block Missing
          on message missing
          #11 IfAttitude conditions: [{"subject": "Nobody", "value": 0}]
          #12   SetVariable variable: $path, value: ran on
          #13 End
        """;

    private Flowchart StartChapter(int storedAlex)
    {
        // an earlier chapter stored Alex's attitude; this scene authors 0
        var earlier = LoadScene();
        _host.StepFrames();
        var alex = earlier["Alex"];
        // A standard increase adds 5, so starting 5 lower ends at storedAlex: for 10, 5 + 5. The
        // change goes through the manager, because it is the stored value that has to reach the
        // next scene, not just the one on this object.
        alex.Attitude = storedAlex - 5;
        AttitudeManager.Instance.ChangeAttitudes([new AttitudeChange(alex, AttitudeAmount.IncreaseStandart)]);

        Flowchart? flowchart = null;
        var result = StoryLoader.Load(Story, "chapter.story", GameCommands.Registry);
        // Puts the loader's errors into the failure message, as the flowchart could not be built
        // without the story.
        Assert.True(result.Succeeded, string.Join("\n", result.Errors));
        _host.LoadScene(_ =>
        {
            foreach (var name in new[] { "Alex", "Mia" })
            {
                var subject = new SceneObject(name).AddComponent<AttitudeSubjectCharacter>();
                // New objects with the same names as before. Alex is authored at 0, so the story
                // can only take the "close" branch if the stored value replaces it.
                subject.Attitude = name == "Mia" ? 3 : 0;
                subject.GenerateHash();
            }
            new SceneObject("Notifications").AddComponent<NotificationManager>();
            new SceneObject("AttitudeManager").AddComponent<AttitudeManager>();
            flowchart = Flowchart.Create(result.Story!);
        });
        // Gives the Start block frames to run in, so path is already decided when the flowchart is
        // returned.
        _host.StepFrames(3);
        return flowchart!;
    }

    /// <summary>
    /// Mia stays at 3 and so passes her half of the test; Alex alone decides. A stored 10 meets
    /// "&gt;= 10", while 5 does not and sends the story on to ElseIf.
    /// </summary>
    [Theory]
    [InlineData(10, "close")]
    [InlineData(5, "distant")]
    public void A_story_branches_on_the_stored_attitude(int storedAlex, string path)
    {
        var flowchart = StartChapter(storedAlex);

        Assert.Equal(path, flowchart.GetStringVariable("path"));
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_raise_in_the_same_scene_is_seen_by_a_later_test_and_a_missing_subject_runs_on_with_an_error()
    {
        var flowchart = StartChapter(10);
        flowchart.SendFlowchartMessage("again");
        _host.StepFrames(2);
        // Mia has 3, which is not above 5, so the Else branch runs.
        Assert.Equal("Mia is cold", flowchart.GetStringVariable("path"));

        // StartChapter returns only the flowchart, so the subject is looked up in the scene.
        // Single also fails if the earlier scene's Mia were still there.
        var mia = _host.Engine.FindAll<AttitudeSubject>().Single(s => s.gameObject.Name == "Mia");
        // Raises Mia from 3 to 8. The same block, sent the same message, now takes the other
        // branch, so the value is read at each run and not kept from the first.
        AttitudeManager.Instance.ChangeAttitudes([new AttitudeChange(mia, AttitudeAmount.IncreaseStandart)]);
        flowchart.SendFlowchartMessage("again");
        _host.StepFrames(2);
        Assert.Equal("Mia likes you", flowchart.GetStringVariable("path"));

        flowchart.SendFlowchartMessage("missing");
        _host.StepFrames(2);
        // The name cannot be resolved, yet the story does not stop: the command right after the
        // incomplete condition runs.
        Assert.Equal("ran on", flowchart.GetStringVariable("path"));
        // Two separate errors are expected, one naming the subject that was not found and one for
        // the command being incomplete.
        Assert.Contains(Errors, e => e.Contains("no attitude subject object named 'Nobody'"));
        Assert.Contains(Errors, e => e.Contains("incomplete"));
    }

    /// <summary>
    /// An empty list is reported like one blank comparison, hence "comparison 1 has no subject".
    /// The last row has a valid comparison and a wrong anyOrAll, and its message must list the
    /// allowed names.
    /// </summary>
    [Theory]
    [InlineData("conditions: Alex", "expected a list of comparisons")]
    [InlineData("conditions: []", "IfAttitude: comparison 1 has no subject")]
    [InlineData("conditions: [{\"op\": \">\", \"value\": 1}]", "comparison 1 has no \"subject\"")]
    [InlineData("conditions: [{\"subject\": \"Alex\", \"op\": \"~\", \"value\": 1}]", "comparison 1: \"op\" must be one of")]
    [InlineData("conditions: [{\"subject\": \"Alex\", \"value\": 1.5}]", "\"value\" must be a whole number")]
    [InlineData("conditions: [{\"subject\": \"Alex\", \"value\": 1, \"mood\": 2}]", "unknown key \"mood\"")]
    [InlineData("anyOrAll: Most, conditions: [{\"subject\": \"Alex\", \"value\": 1}]", "AnyOf_OR, AllOf_AND")]
    public void Bad_comparisons_in_a_story_file_are_reported_at_their_line(string fields, string message)
    {
        // The command under test sits on the third line, after the flowchart and block lines,
        // which is where the "3" in the expected position comes from.
        var text = $"flowchart F\nblock B\n  #1 IfAttitude {fields}\n  #2 End\n";

        var result = StoryLoader.Load(text, "bad.story", GameCommands.Registry);

        Assert.False(result.Succeeded);
        // Exactly one error: a bad field must not cause follow-up errors on the lines after it.
        var error = Assert.Single(result.Errors);
        Assert.StartsWith("bad.story:3:", error.ToString());
        Assert.Contains(message, error.ToString());
    }
}
