/*
 * Builds a small scene for testing single phrases and steps it in a headless engine. The
 * constructor parses the story, builds the scene in a callback and steps until the start block has
 * run. A test then calls StepUntilShown to reach a phrase and TapThrough to dismiss it, in that
 * order, because a tap needs an active box. Meanwhile a static signal fills SavePoints, until
 * Dispose unsubscribes and deletes the data folder.
 */
using System.Numerics;
using Plotline.Engine.Hosting;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Rendering;
using Plotline.Engine.Scenes;
using Plotline.Flow;
using Plotline.Flow.Cameras;
using Plotline.Flow.Dialogs;
using Plotline.Flow.Saving;
using Plotline.Flow.Stories;
using Plotline.Game.Characters;
using Plotline.Game.Characters.CharacterSettings;
using Plotline.Game.Characters.Portraits;
using Plotline.Game.Story;
using Plotline.Game.Story.Commands;
using Plotline.Game.Story.Scenes;
using WorldCamera = Plotline.Engine.World.Camera;

namespace Plotline.Game.Tests.Story;

/// <summary>
/// A chapter-like scene for phrases: the story screen, a camera with two views ("Near View", "Far View"), the
/// cast (heroine, kai, mom with a simple circle portrait), optionally the portrait stage, and one flowchart read
/// from story text with the game's commands. Steps at 60 frames a second.
/// </summary>
public sealed class SayFixture : IDisposable
{
    /// <summary>
    /// Seconds per frame, as given to the host; multiply a frame count by it to get seconds.
    /// </summary>
    public const float Step = 1f / 60f;

    private readonly HeadlessHost _host;

    public SayFixture(string story, bool withStage = true, bool withSocialNetwork = true)
    {
        // A new folder name for each fixture keeps the saves of one test out of another's.
        _host = new HeadlessHost(Path.Combine(Path.GetTempPath(), "plotline-say-" + Guid.NewGuid().ToString("N")), step: Step);
        // Subscribed before the scene loads, so that save points made by the start block are
        // caught too.
        SaveManagerSignals.OnSavePointAdded += OnAdded;
        var loaded = StoryLoader.Load(story, "test.story", GameCommands.Registry);
        // A mistake in a test's story stops here with the loader's own messages, before any scene
        // is built on it.
        Assert.True(loaded.Succeeded, string.Join("\n", loaded.Errors));

        _host.LoadScene("Say Test", _ =>
        {
            var cameraObj = new SceneObject("Main Camera") { Tag = WorldCamera.MainCameraTag };
            cameraObj.Transform.Position = new Vector3(0f, 0f, -10f);
            Camera = cameraObj.AddComponent<WorldCamera>();
            Camera.OrthographicSize = 9.6f;
            // The near view differs from the starting camera in both position and size; the far
            // view keeps the size of 9.6 and only lies elsewhere.
            NearView = MakeView("Near View", new Vector3(4f, 1f, -10f), 6f);
            FarView = MakeView("Far View", new Vector3(30f, 0f, -10f), 9.6f);
            CameraManager = new SceneObject("Novel Camera").AddComponent<NovelCamera>();

            Screen = StoryScreenBuilder.Build();
            // The stage is built into the screen's own stage object, so the screen has to exist
            // first.
            if (withStage) Stage = PortraitStageBuilder.Build(Screen.Stage);
            // The screen is built whole and the reference cleared afterwards, which gives tests a
            // screen without the social network part.
            if (!withSocialNetwork) Screen.UIManager.socialNetworkUI = null;

            var cast = new SceneObject("Characters");
            Cast = cast.AddComponent<CharacterManager>();
            var heroineObj = new SceneObject("heroine", cast.Transform) { Tag = CharacterManager.PlayerTag };
            Heroine = heroineObj.AddComponent<PlayerCharacter>();
            Heroine.nameText = "Mira";
            // One ancestry with one body is all the heroine gets, so a story that needs other
            // looks has to add them.
            Heroine.ancestries.Add(new AncestrySprites { ancestry = Ancestry.Europe, body = Solid("heroine_body") });
            Kai = MakeNpc(cast, "kai", "Kai", simple: false);
            Mom = MakeNpc(cast, "mom", "Mom", simple: true);
            // Takes the objects built above, so it comes after them. The stage passed here is null
            // when the fixture is made without one.
            StoryContext.Create(Screen, CameraManager, Camera, Stage, Cast);

            // Created last, so that the screen, cast and context are in place before any command
            // runs.
            Flowchart = Flowchart.Create(loaded.Story!);
        });
        // The flowchart's start blocks run a frame after the scene starts.
        _host.StepFrames(2);
    }

    public HeadlessHost Host => _host;

    /// <summary>
    /// This and the properties below are filled by the scene callback during construction, which
    /// the compiler can't follow; hence the null! initial values.
    /// </summary>
    public WorldCamera Camera { get; private set; } = null!;

    public View NearView { get; private set; } = null!;

    public View FarView { get; private set; } = null!;

    public NovelCamera CameraManager { get; private set; } = null!;

    public StoryScreen Screen { get; private set; } = null!;

    /// <summary>
    /// Stays null when withStage is false.
    /// </summary>
    public PortraitService? Stage { get; private set; }

    public CharacterManager Cast { get; private set; } = null!;

    public PlayerCharacter Heroine { get; private set; } = null!;

    public NovelCharacter Kai { get; private set; } = null!;

    public NovelCharacter Mom { get; private set; } = null!;

    public Flowchart Flowchart { get; private set; } = null!;

    /// <summary>
    /// In the order the signals came, each with its frame, so a test can check when a point was
    /// saved as well as which.
    /// </summary>
    public List<(string key, string description, int frame)> SavePoints { get; } = new();

    public int Frame => _host.Engine.Time.FrameCount;

    /// <summary>
    /// An id that isn't in the story gives null in spite of the non-null type, and an id of another
    /// kind of command throws at the cast.
    /// </summary>
    public NovelSayCommand Say(int itemId) => (NovelSayCommand)Flowchart.FindCommand(itemId)!;

    public SayDialog? ActiveBox => SayDialog.ActiveSayDialog;

    /// <summary>Steps until the given phrase is the one being typed or waiting for the tap; returns the frames it took.</summary>
    public int StepUntilShown(int itemId, int maxFrames = 600)
    {
        var say = Say(itemId);
        // A box may be active for another phrase, so the command itself must be executing too. Its
        // writer must have begun, as an open but idle box is not enough.
        return _host.StepUntil(() => say.IsExecuting && ActiveBox is { } box && box.SceneObject.ActiveSelf
            && (box.Writer.IsWriting || box.Writer.IsWaitingForInput), maxFrames);
    }

    /// <summary>Finishes typing if needed and taps the line away.</summary>
    public void TapThrough()
    {
        var box = ActiveBox ?? throw new InvalidOperationException("No dialogue box is active: step until a phrase is shown first.");
        // A tap in the frame a line starts is ignored, so never tap in that frame.
        _host.StepFrames();
        // While text is being typed, the first tap only completes it and a second one dismisses
        // it. That makes three frames in all for a line in mid-typing and two for a finished one.
        if (box.Writer.IsWriting)
        {
            box.DialogInput.SetButtonClickedFlag();
            _host.StepFrames();
        }
        if (!box.Writer.IsWaitingForInput) throw new InvalidOperationException("The active box is not waiting for a tap.");
        box.DialogInput.SetButtonClickedFlag();
        // Only lets the tap arrive; the next phrase may not be up yet, so step to it before
        // tapping again.
        _host.StepFrames();
    }

    public void Dispose()
    {
        // The event is static: left subscribed, it would keep this fixture alive and go on adding
        // other tests' save points to it.
        SaveManagerSignals.OnSavePointAdded -= OnAdded;
        // The path is read before the host is disposed, and the folder deleted only after, when
        // the host has let go of its files.
        var dir = _host.DataDirectory;
        _host.Dispose();
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    private void OnAdded(string key, string description) => SavePoints.Add((key, description, Frame));

    private static View MakeView(string name, Vector3 position, float size)
    {
        var view = new SceneObject(name).AddComponent<View>();
        view.Transform.Position = position;
        view.viewSize = size;
        return view;
    }

    /// <summary>
    /// The body sprite also serves as portrait and profile picture, so a character has both from a
    /// single texture.
    /// </summary>
    private static NovelCharacter MakeNpc(SceneObject cast, string name, string display, bool simple)
    {
        var npc = new SceneObject(name, cast.Transform).AddComponent<NovelCharacter>();
        npc.nameText = display;
        npc.simpleCirclePortrait = simple;
        var body = Solid(name + "_body");
        npc.portraits.Add(body);
        npc.profileSprite = body;
        // One sprite for each value of the enum, so an added emotion is covered without a change
        // here. The value's name goes in lower case between the character's name and "_idle_1".
        foreach (var emotion in Enum.GetValues<Emotion>())
            npc.emotions.Add(Solid($"{name}_{emotion.ToString().ToLowerInvariant()}_idle_1"));
        return npc;
    }

    /// <summary>
    /// The sprites all look alike, so tests can tell them apart only by name. The pivot's 8 is half
    /// the width of 16.
    /// </summary>
    private static Sprite Solid(string name) => new(name, Texture.CreateSolid(16, 32, Color.White, name), pivot: new Vector2(8f, 0f));
}
