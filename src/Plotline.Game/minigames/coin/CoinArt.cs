using Plotline.Engine.Animation;
using Plotline.Engine.Logging;
using Plotline.Engine.Rendering;

namespace Plotline.Game.Minigames.Coin;

/// <summary>
/// The coin toss's pictures (art/minigames/coin) and the coin's animator (animation/coin_toss.json), read once per
/// content root. The pictures are drawn at screen size, so they are made into sprites of
/// <see cref="PixelsPerUnit"/>: the scene's camera shows them pixel for pixel. Missing or broken art is logged
/// naming the file, and the scene goes on without it.
/// </summary>
public sealed class CoinArt
{
    public const string AnimatorFile = "coin_toss.json";

    private readonly Dictionary<string, Sprite> _sprites;

    private CoinArt(Dictionary<string, Sprite> sprites, RuntimeAnimatorController? animator)
    {
        _sprites = sprites;
        CoinAnimator = animator;
    }

    /// <summary>Canvas units per world unit of the scene's camera.</summary>
    public static float PixelsPerUnit => 1920f / (2f * CoinTossScene.CameraSize);

    /// <summary>The coin's animator; null when its file is missing or broken.</summary>
    public RuntimeAnimatorController? CoinAnimator { get; }

    public static CoinArt For(GameContent content) => content.Root.Cached(static root => Load(GameContent.For(root)));

    public Sprite? Find(string name) => _sprites.GetValueOrDefault(name);

    private static CoinArt Load(GameContent content)
    {
        var sprites = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        var folder = Path.Combine(content.ArtFolder, "minigames", "coin");
        try
        {
            var atlas = SpriteAtlas.LoadFolder(folder, SpriteManifest.Empty, onBrokenPicture: e => Log.Error($"{e.Message} The coin toss goes on without it."));
            foreach (var name in atlas.Names)
            {
                var s = atlas.Get(name);
                sprites[name] = new Sprite(name, s.Texture, s.Rect, s.Pivot, PixelsPerUnit);
            }
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            Log.Error($"Coin toss: its pictures in '{folder}' cannot be read ({e.Message}); the scene shows without them.");
        }

        RuntimeAnimatorController? animator = null;
        var file = content.Root.Path("animation", AnimatorFile);
        try
        {
            animator = new AnimationLibrary(name => sprites.GetValueOrDefault(name)).LoadFile(file);
        }
        catch (Exception e) when (e is IOException or AnimationDataException or UnauthorizedAccessException)
        {
            Log.Error($"Coin toss: its animation '{file}' cannot be used ({e.Message}); the coin does not spin.");
        }
        return new CoinArt(sprites, animator);
    }
}
