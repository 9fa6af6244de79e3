using System.Numerics;
using Plotline.Engine.Scenes;
using Plotline.Engine.Tweening;
using Plotline.Engine.UI;
using Plotline.Game.Story.Commands;

namespace Plotline.Game.Characters.Portraits;

/// <summary>
/// Builds a chapter scene's portrait stage on the 1080x1920 story canvas: the game's stage with its three
/// templates and every named stage position. A position is a zero-sized rect at the portrait's feet point (the
/// templates' pivot) carrying the portrait's scale; holders copy it, so a mirrored portrait turns about its own
/// centre line. Standard portraits stand large at the sides, feet on the bottom edge; circle windows are centred
/// on <see cref="CircleCentres"/>, in the upper half above the standard portraits' heads where phone and thought
/// bubbles go (thought circles a little higher).
/// </summary>
public static class PortraitStageBuilder
{
    public const string StageName = "Portrait Stage";

    public const string DefaultPositionName = "Default";

    /// <summary>Scale of standard portraits (800x1600 canvas).</summary>
    public const float StandardScale = 0.68f;

    /// <summary>Scale of circle portraits: the circle window is then about 315 px across.</summary>
    public const float CircleScale = 0.45f;

    /// <summary>Size of the simple circle pictures, whose pivot is their centre.</summary>
    public const float SimplePictureSize = 512f;

    public const float StageFadeDuration = 0.5f;

    /// <summary>The bottom edge of the canvas, where standard portraits stand, in canvas-centred units.</summary>
    public const float FloorY = -960f;

    /// <summary>Where each circle position shows the circle's centre, in canvas-centred units.</summary>
    public static readonly IReadOnlyDictionary<string, Vector2> CircleCentres = new Dictionary<string, Vector2>
    {
        [StagePosition.CircleLeft] = new(-300f, 420f),
        [StagePosition.CircleRight] = new(300f, 420f),
        [StagePosition.CircleMindLeft] = new(-300f, 560f),
        [StagePosition.CircleMindRight] = new(300f, 560f),
        [StagePosition.CircleSimpleLeft] = new(-300f, 420f),
        [StagePosition.CircleSimpleRight] = new(300f, 420f),
    };

    /// <summary>Every named position: where its rect sits (canvas-centred) and the scale it gives the portrait.</summary>
    public static IReadOnlyList<(string name, Vector2 position, float scale)> Positions { get; } = CreateLayout();

    /// <summary>
    /// Puts the stage under <paramref name="parent"/> (the story's portrait canvas, or a rect stretched over it)
    /// and returns it; it becomes the active stage once the scene is live.
    /// </summary>
    public static PortraitService Build(Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var stageRect = UiFactory.CreateStretched(parent, StageName);
        var stage = stageRect.SceneObject.AddComponent<PortraitService>();
        stage.portraitCanvas = parent.SceneObject.GetComponent<Canvas>();
        stage.fadeEaseType = Ease.InOutQuad;
        stage.fadeDuration = StageFadeDuration;
        stage.playerPortraitPrefab = PortraitTemplates.CreatePlayerTemplate();
        stage.npcPortraitPrefab = PortraitTemplates.CreateNpcTemplate();
        stage.simpleCirclePortraitPrefab = PortraitTemplates.CreateSimpleCircleTemplate();
        stage.defaultPosition = Spot(stageRect, DefaultPositionName, new Vector2(0f, FloorY), StandardScale);
        foreach (var (name, position, scale) in Positions)
            stage.positions.Add(Spot(stageRect, name, position, scale));
        return stage;
    }

    private static RectTransform Spot(Transform parent, string name, Vector2 position, float scale)
    {
        var rect = UiFactory.CreateRect(parent, name, position, Vector2.Zero);
        rect.LocalScale = new Vector3(scale, scale, 1f);
        return rect;
    }

    private static List<(string, Vector2, float)> CreateLayout()
    {
        // The animated portrait puts its face point at this offset from its feet in circle mode.
        var circleOffset = NpcPortrait.CircleFacePoint * CircleScale;
        var simpleScale = PortraitTemplates.CircleRadius * 2f * CircleScale / SimplePictureSize;
        var layout = new List<(string, Vector2, float)>
        {
            (StagePosition.Left, new Vector2(-250f, FloorY), StandardScale),
            (StagePosition.Right, new Vector2(250f, FloorY), StandardScale),
        };
        foreach (var name in new[] { StagePosition.CircleLeft, StagePosition.CircleRight, StagePosition.CircleMindLeft, StagePosition.CircleMindRight })
            layout.Add((name, CircleCentres[name] - circleOffset, CircleScale));
        foreach (var name in new[] { StagePosition.CircleSimpleLeft, StagePosition.CircleSimpleRight })
            layout.Add((name, CircleCentres[name], simpleScale));
        layout.Add((StagePosition.OffscreenLeft, new Vector2(-900f, FloorY), StandardScale));
        layout.Add((StagePosition.OffscreenRight, new Vector2(900f, FloorY), StandardScale));
        return layout;
    }
}
