using System.Numerics;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Rendering;
using Plotline.Engine.Scenes;
using Plotline.Engine.UI;
using Plotline.Game;
using Plotline.Game.Characters;
using Plotline.Game.Characters.Portraits;
using Plotline.Game.Story.Commands;
using Plotline.Game.Story.Scenes;
using Plotline.Game.Wardrobe;

namespace Plotline.Samples.Portraits;

/// <summary>
/// The heroine in her default outfit on the left, Kai on the right changing emotions, and Zoe in circle mode:
/// all blinking and idling. Holders carry the scale, so the circle placement works in unscaled portrait units.
/// </summary>
[GameScene(SceneName, Description = "the heroine and two other characters as living portraits")]
public sealed class PortraitDemoScene : IGameScene
{
    public const string SceneName = "portrait-demo";

    public const float PortraitScale = 0.68f;

    public void Build(Scene scene) => Create(withBackground: true);

    /// <summary>Builds the demo; its portraits are made once the cast has woken (see <see cref="PortraitDemoStage"/>).</summary>
    public static PortraitDemoStage Create(bool withBackground, bool fourPortraits = false, bool cycleEmotions = true)
    {
        UseWardrobeContent();
        CastLoader.CreateCast(fourPortraits ? ["heroine", "kai", "zoe", "max"] : ["heroine", "kai", "zoe"]);
        var canvas = Canvas.Create("Portrait Canvas");
        if (withBackground) AddBackground(canvas.Transform);
        var stage = canvas.SceneObject.AddComponent<PortraitDemoStage>();
        stage.fourPortraits = fourPortraits;
        stage.cycleEmotions = cycleEmotions;
        return stage;
    }

    /// <summary>Shows the cast's portraits; called when the demo stage starts.</summary>
    internal static List<NpcPortrait> ShowCast(Transform root, CharacterManager cast, bool fourPortraits)
    {
        var portraits = new List<NpcPortrait>();
        portraits.Add(Show(root, cast.Player!, PortraitTemplates.CreatePlayerTemplate(), new Vector2(-250, -960), PortraitScale, PortraitType.Standart));
        portraits.Add(Show(root, Find(cast, "kai"), PortraitTemplates.CreateNpcTemplate(), new Vector2(250, -960), PortraitScale, PortraitType.Standart));
        portraits.Add(Show(root, Find(cast, "zoe"), PortraitTemplates.CreateNpcTemplate(), new Vector2(-10, 430), 0.5f, PortraitType.Circle));
        if (fourPortraits)
            portraits.Add(Show(root, Find(cast, "max"), PortraitTemplates.CreateNpcTemplate(), new Vector2(0, -960), PortraitScale, PortraitType.Standart));
        return portraits;
    }

    private static NovelCharacter Find(CharacterManager cast, string name) =>
        (NovelCharacter)cast.AllCharacters.First(c => c.Name == name);

    private static NpcPortrait Show(Transform parent, NovelCharacter character, SceneObject template, Vector2 position, float scale, PortraitType type)
    {
        var holder = new SceneObject(character.Name + " holder", parent, ui: true);
        var rect = holder.RectTransform!;
        rect.AnchoredPosition = position;
        rect.SizeDelta = Vector2.Zero;
        holder.Transform.LocalScale = new Vector3(scale, scale, 1f);
        if (type == PortraitType.Circle)
        {
            // A disc behind the circle window, so its edge reads against the background.
            var disc = new SceneObject("Circle Backdrop", holder.Transform, ui: true).AddComponent<CirclePortraitMask>();
            disc.radius = PortraitTemplates.CircleRadius + 18f;
            disc.SetCenter(NpcPortrait.CircleFacePoint.X, NpcPortrait.CircleFacePoint.Y);
            disc.Color = new Color(1f, 0.97f, 0.92f);
            disc.RaycastTarget = false;
        }
        var body = character.GetBodySprite()!;
        var obj = SceneObject.Instantiate(template, holder.Transform);
        obj.Name = body.Name;
        var portrait = obj.GetComponent<NpcPortrait>()!;
        portrait.SetCharacter(character);
        portrait.AdjustCirclePortrait(character.GetCirclePortraitCenter());
        if (portrait is PlayerPortrait player) player.SetOutfit(OutfitRepository.LoadCurrentOutfit());
        portrait.SetPortraitType(type);
        return portrait;
    }

    internal static void AddBackground(Transform root)
    {
        var folder = Path.Combine(GameContent.Current.ArtFolder, "backgrounds");
        var texture = TextureCache.Open(Path.Combine(folder, "bg_cafe.png"));
        var image = UiFactory.CreateImage(root, "Background", Vector2.Zero, new Vector2(1080, 1920), Color.White, new Sprite("bg_cafe", texture));
        image.RaycastTarget = false;
    }

    internal static void UseWardrobeContent()
    {
        try
        {
            GameContent.Current.UseWardrobe();
        }
        catch (InvalidOperationException)
        {
            // Already built in this run (the scene was loaded before): the catalogue keeps its pictures.
        }
    }
}
