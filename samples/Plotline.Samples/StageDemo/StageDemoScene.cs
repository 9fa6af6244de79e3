/*
 * Builds the stage demo by hand: a camera with a world-space background, a portrait canvas with
 * the stage, a caption canvas above it, and the director that plays the steps. Pictures come from
 * the content's art folder through a per-folder atlas cache; a missing background or body becomes
 * a plain coloured sprite, a missing face is left out. Build creates the objects first and wires
 * them into the director last, and nothing moves until the director's Start.
 */
using System.Numerics;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Rendering;
using Plotline.Engine.Scenes;
using Plotline.Engine.Text;
using Plotline.Engine.UI;
using Plotline.Engine.World;
using Plotline.Flow.Cameras;
using Plotline.Flow.Characters;
using Plotline.Game;
using Plotline.Game.Story.Scenes;

namespace Plotline.Samples.StageDemo;

/// <summary>
/// A background in world space, two portraits shown and hidden on the Left and Right positions of a stage,
/// a camera pan and a fade through black, one step per tap.
/// </summary>
[GameScene(SceneName, Description = "portraits on the stage, a camera pan and a fade through black, one step per tap")]
public sealed class StageDemoScene : IGameScene
{
    public const string SceneName = "stage-demo";

    // Backgrounds are 1080x1920 pixels at 100 per unit: a view 19.2 units tall shows one whole.
    private const float WideSize = 9.6f;

    public void Build(Scene scene)
    {
        var art = GameContent.Current.ArtFolder;
        // The cache lives for one build only; a later load reads the files again.
        Atlases.Clear();

        var cameraObj = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObj.Transform.Position = new Vector3(0f, 0f, -10f);
        var camera = cameraObj.AddComponent<Camera>();
        camera.OrthographicSize = WideSize;
        camera.BackgroundColor = Color.Black;

        var first = LoadSprite(art, "backgrounds", "bg_cafe", new Color(0.85f, 0.7f, 0.55f));
        var second = LoadSprite(art, "backgrounds", "bg_park", new Color(0.5f, 0.75f, 0.5f));
        var background = new SceneObject("Background").AddComponent<SpriteRenderer>();
        background.Sprite = first;

        // The wide view repeats the camera's starting position and size, so returning to it
        // restores the opening picture. Sizes are half heights: the close view's 6 shows 12 units
        // around y 2.5, from -3.5 to 8.5, which stays inside the background's -9.6 to 9.6.
        var wide = View("Wide View", new Vector3(0f, 0f, -10f), WideSize);
        var close = View("Close View", new Vector3(0f, 2.5f, -10f), 6f);

        var canvas = Canvas.Create("Portrait Canvas", sortingOrder: 10);
        var stageRect = UiFactory.CreateStretched(canvas.Transform, "Stage");
        var stage = stageRect.SceneObject.AddComponent<DemoStage>();
        stage.portraitCanvas = canvas;
        stage.fadeDuration = 0.5f;
        stage.moveDuration = 0.6f;
        var portraitSize = new Vector2(600f, 1200f);
        stage.defaultPosition = UiFactory.CreateRect(stageRect, "Default", new Vector2(0f, -360f), portraitSize);
        // The director asks the stage for positions by these names, so renaming one here means
        // changing its steps too. At 600 wide and 500 apart, the two rectangles overlap by 100 in
        // the middle.
        UiFactory.CreateRect(stageRect, "Left", new Vector2(-250f, -360f), portraitSize);
        UiFactory.CreateRect(stageRect, "Right", new Vector2(250f, -360f), portraitSize);

        var kai = MakeCharacter("Kai", LoadSprite(art, "characters/kai", "kai_body", new Color(0.8f, 0.3f, 0.3f)));
        var zoe = MakeCharacter("Zoe", LoadSprite(art, "characters/zoe", "zoe_body", new Color(0.3f, 0.4f, 0.8f)));
        // Faces have no coloured fallback: without an entry here DemoStage shows the body alone.
        // It looks the face up while creating the portrait, so the entries must be in place before
        // the director's first step.
        if (TryLoadSprite(art, "characters/kai", "kai_none_idle_1") is { } kaiFace) stage.faces[kai] = kaiFace;
        if (TryLoadSprite(art, "characters/zoe", "zoe_none_idle_1") is { } zoeFace) stage.faces[zoe] = zoeFace;

        var ui = Canvas.Create("Caption Canvas", sortingOrder: 20);
        UiFactory.CreateImage(ui.Transform, "Caption Back", new Vector2(0f, 820f), new Vector2(1000f, 170f), new Color(0f, 0f, 0f, 0.55f)).RaycastTarget = false;
        var caption = UiFactory.CreateLabel(ui.Transform, "Caption", "", new Vector2(0f, 820f), new Vector2(960f, 160f), 44f, TextAlignment.MiddleCenter, Color.White);
        caption.RaycastTarget = false;

        var manager = new SceneObject("Camera Manager").AddComponent<CameraManager>();
        var director = new SceneObject("Director").AddComponent<StageDemoDirector>();
        // The director's Start plays a step straight away and uses the stage, camera manager and
        // views without null checks, so they are assigned here, during the build. Only the
        // background and the caption may be left null.
        director.stage = stage;
        director.cameraManager = manager;
        director.mainCamera = camera;
        director.left = kai;
        director.right = zoe;
        director.background = background;
        director.firstBackground = first;
        director.secondBackground = second;
        director.wideView = wide;
        director.closeView = close;
        director.caption = caption;
    }

    private static View View(string name, Vector3 position, float size)
    {
        var view = new SceneObject(name).AddComponent<View>();
        view.Transform.Position = position;
        view.viewSize = size;
        return view;
    }

    private static Character MakeCharacter(string name, Sprite body)
    {
        var character = new SceneObject(name).AddComponent<Character>();
        character.nameText = name;
        character.portraitsFace = FacingDirection.None;
        character.portraits.Add(body);
        return character;
    }

    private static Sprite LoadSprite(string? art, string folder, string name, Color fallback) =>
        TryLoadSprite(art, folder, name) ?? new Sprite(name, Texture.CreateSolid(80, 160, fallback, name), pivot: new Vector2(40f, 0f), pixelsPerUnit: 10f);

    /// <summary>
    /// Keyed by the folder's full path and shared by all lookups of a build, so a character's body
    /// and face, or the two backgrounds, load their folder once.
    /// </summary>
    private static readonly Dictionary<string, SpriteAtlas> Atlases = new();

    // One folder at a time, so the demo does not read every character's art; pivots come from the folder
    // group's manifest (characters/manifest.json for a character's folder).
    private static Sprite? TryLoadSprite(string? art, string folder, string name)
    {
        // No art folder, or no such subfolder, is a normal case and gives null, which leaves the
        // choice of a fallback to the caller.
        if (art is null) return null;
        var path = Path.Combine(art, folder);
        if (!Directory.Exists(path)) return null;
        if (!Atlases.TryGetValue(path, out var atlas))
        {
            // The manifest sits at the first path segment: "characters/kai" gives "characters",
            // while "backgrounds" has no slash and stays whole. Without a manifest file the atlas
            // is loaded with null.
            var manifestPath = Path.Combine(art, folder.Split('/')[0], SpriteManifest.FileName);
            atlas = SpriteAtlas.LoadFolder(path, File.Exists(manifestPath) ? SpriteManifest.Load(manifestPath) : null);
            Atlases[path] = atlas;
        }
        return atlas.Find(name);
    }

}
