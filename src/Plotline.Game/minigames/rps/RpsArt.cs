/*
 * Loads the game's pictures and animator controllers together and hands them out by name to the
 * widgets that build the scene. For is the cached way in, while Load reads the folders anew on
 * each call. Pictures may be absent and come back as null, whereas an override controller of the
 * wrong kind stops the build.
 */
using Plotline.Engine.Animation;
using Plotline.Engine.Content;
using Plotline.Engine.Rendering;
using Plotline.Game.Story.Scenes;

namespace Plotline.Game.Minigames.RPS;

/// <summary>
/// The rock-paper-scissors pictures (art/minigames/rps) and animator controllers (animation/rps), read once per
/// content root. A broken animation file fails the scene's build with an error naming it; a broken picture is left
/// out, named in the log.
/// </summary>
public sealed class RpsArt
{
    public static readonly string[] ArtFolder = [GameContent.ArtFolderName, "minigames", "rps"];
    public static readonly string[] AnimationFolder = ["animation", "rps"];

    public const string HandsController = "rps_hands";
    public const string OpponentScreenController = "rps_opponent_screen";
    public const string OpponentRockController = "rps_opponent_rock";
    public const string OpponentPaperController = "rps_opponent_paper";
    public const string ChoiceButtonController = "rps_choice_button";

    private readonly SpriteAtlas _sprites;
    private readonly AnimationLibrary _animations;

    private RpsArt(SpriteAtlas sprites, AnimationLibrary animations)
    {
        _sprites = sprites;
        _animations = animations;
    }

    public static RpsArt For(GameContent content) => content.Root.Cached(static r => Load(r));

    public static RpsArt Load(ContentRoot root)
    {
        var sprites = SpriteAtlas.LoadFolder(root.Path(ArtFolder), SpriteManifest.Empty, onBrokenPicture: ArtSprites.ReportBrokenPicture);
        // The library looks up its sprites through the atlas, so the atlas has to be loaded first.
        var animations = new AnimationLibrary(sprites.Find);
        animations.LoadDirectory(root.Path(AnimationFolder));
        return new RpsArt(sprites, animations);
    }

    public Sprite? Find(string name) => _sprites.Find(name);

    public RuntimeAnimatorController Controller(string name) => _animations.Get(name);

    /// <summary>
    /// OpponentScreen's rock and paper results are typed as overrides, so a plain controller under
    /// such a name throws here, during the build, instead of leaving the wrong hand to show up in a
    /// round.
    /// </summary>
    public AnimatorOverrideController Override(string name) =>
        _animations.Get(name) as AnimatorOverrideController
        ?? throw new InvalidDataException($"Animator controller '{name}' of the rock-paper-scissors animations is not an override.");
}
