using System.Numerics;
using System.Text.Json;
using Plotline.Engine.Animation;
using Plotline.Engine.Rendering;
using Plotline.Engine.Scenes;
using Plotline.Engine.UI;
using Plotline.Game.Story.Scenes;

namespace Plotline.Game.Minigames.Basketball;

/// <summary>
/// The duel's pictures (art/minigames/basketball, then the story and common UI pieces), where the court was drawn for
/// each of them (court.json) and its animator controllers (animation/basketball_*.json), read once per content root.
/// A missing or broken file fails naming it.
/// </summary>
public sealed class BasketballArt
{
    public const string LayoutFile = "court.json";

    /// <summary>The canvas the court was drawn for.</summary>
    public static readonly Vector2 CanvasSize = new(1080f, 1920f);

    public const string BallController = "basketball_ball";
    public const string SpinController = "basketball_spin";
    public const string NetController = "basketball_net";
    public const string MarkController = "basketball_score_mark";

    private static readonly string[] Controllers = [BallController, SpinController, NetController, MarkController];

    private readonly ArtSprites _sprites;
    private readonly Dictionary<string, Vector2> _placements;
    private readonly AnimationLibrary _animations;

    private BasketballArt(ArtSprites sprites, Dictionary<string, Vector2> placements, Vector2 powerBarSize, AnimationLibrary animations)
    {
        _sprites = sprites;
        _placements = placements;
        PowerBarSize = powerBarSize;
        _animations = animations;
    }

    public static BasketballArt For(GameContent content) => content.Root.Cached(static r => Load(GameContent.For(r)));

    public static BasketballArt Load(GameContent content)
    {
        var folder = Path.Combine(content.ArtFolder, "minigames", "basketball");
        var uiManifest = SpriteManifest.Load(Path.Combine(content.ArtFolder, "ui", SpriteManifest.FileName));
        var sprites = new ArtSprites("Basketball",
            SpriteAtlas.LoadFolder(folder, onBrokenPicture: ArtSprites.ReportBrokenPicture),
            SpriteAtlas.LoadFolder(Path.Combine(content.ArtFolder, "ui", "story"), uiManifest, onBrokenPicture: ArtSprites.ReportBrokenPicture),
            SpriteAtlas.LoadFolder(Path.Combine(content.ArtFolder, "ui", "common"), uiManifest, onBrokenPicture: ArtSprites.ReportBrokenPicture));
        var (placements, bar) = ReadLayout(Path.Combine(folder, LayoutFile));
        var animations = new AnimationLibrary(sprites.Find);
        var animationFolder = content.Root.Path("animation");
        // Controllers before the throws' overrides of the ball's.
        foreach (var name in Controllers) animations.LoadFile(Path.Combine(animationFolder, name + ".json"));
        foreach (var power in Enum.GetValues<ThrowPower>()) animations.LoadFile(Path.Combine(animationFolder, ThrowFile(power) + ".json"));
        return new BasketballArt(sprites, placements, bar, animations);
    }

    /// <summary>The power bar's zones together, in canvas units.</summary>
    public Vector2 PowerBarSize { get; }

    public Sprite Get(string name) => _sprites.Get(name);

    public Sprite? Find(string name) => _sprites.Find(name);

    public Image CreateSliced(Transform parent, string name, string sprite, Vector2 position, Vector2 size) =>
        _sprites.CreateSliced(parent, name, sprite, position, size);

    /// <summary>A white image showing the sprite at its own size.</summary>
    public Image CreateImage(Transform parent, string name, string sprite, Vector2 position)
    {
        var picture = Get(sprite);
        var image = UiFactory.CreateImage(parent, name, position, picture.Rect.Size, Plotline.Engine.Mathematics.Color.White, picture);
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>Where the court has the piece, as an anchored position from the canvas' centre.</summary>
    public Vector2 Place(string piece) =>
        (_placements.TryGetValue(piece, out var at) ? at : throw new KeyNotFoundException($"{LayoutFile} of the basketball art places no '{piece}'.")) - CanvasSize / 2f;

    public RuntimeAnimatorController Controller(string name) => _animations.Get(name);

    /// <summary>The override of the ball's controller that flies a throw of that power.</summary>
    public RuntimeAnimatorController Throw(ThrowPower power) => _animations.Get(ThrowFile(power));

    /// <summary>"basketball_ball_hit_clean" and so on: the file and override name of a power's flight.</summary>
    public static string ThrowFile(ThrowPower power) => power switch
    {
        ThrowPower.OverHeavy => "basketball_ball_over_heavy",
        ThrowPower.OverLight => "basketball_ball_over_light",
        ThrowPower.HitClean => "basketball_ball_hit_clean",
        ThrowPower.HitDirty => "basketball_ball_hit_dirty",
        ThrowPower.LessLight => "basketball_ball_less_light",
        _ => "basketball_ball_less_heavy",
    };

    private static (Dictionary<string, Vector2>, Vector2) ReadLayout(string path)
    {
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            var placements = new Dictionary<string, Vector2>(StringComparer.Ordinal);
            foreach (var p in doc.RootElement.GetProperty("placements").EnumerateObject()) placements[p.Name] = ReadVector(p.Value);
            return (placements, ReadVector(doc.RootElement.GetProperty("powerBar")));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            throw new InvalidDataException($"Basketball court layout '{path}' cannot be used: {e.Message}", e);
        }
    }

    private static Vector2 ReadVector(JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != 2) throw new FormatException($"expected [x, y], got {e.GetRawText()}");
        return new Vector2(e[0].GetSingle(), e[1].GetSingle());
    }
}
