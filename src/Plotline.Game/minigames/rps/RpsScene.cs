using System.Numerics;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Scenes;
using Plotline.Engine.UI;
using Plotline.Game.Audio;
using Plotline.Game.Characters.CharacterSettings;
using Plotline.Game.SceneUtilities;
using Plotline.Game.Story.Scenes;

namespace Plotline.Game.Minigames.RPS;

/// <summary>
/// The rock-paper-scissors scene, from back to front: the shared background, the dimming layer, a canvas with the
/// opponent's card, the hint and the choice buttons, and above the dimming's lifted order the opponent's screen, the
/// player's hand and the verdict, so that a decided game dims everything but the two hands.
/// </summary>
[GameScene(SceneName, Description = "rock-paper-scissors against Kai: tap a hand, it is shaken three times, Kai's screen shows his and the verdict comes; launched by a story's Minigame command it goes back to the story with the outcome, opened alone it starts again")]
public sealed class RpsScene : IGameScene
{
    public const string SceneName = "RPS";

    /// <summary>The shared <see cref="CharacterObject"/> a story can set to choose the opponent.</summary>
    public const string OpponentAsset = "RPSOpponent";

    /// <summary>The shared <see cref="BackgroundImageObject"/> behind the game; the gym when nobody set one.</summary>
    public const string BackgroundAsset = "RPSBackground";

    public const string DefaultBackground = "bg_gym";

    public const int BackgroundOrder = 0;
    public const int ShadowOrder = 1;
    public const int TableOrder = 2;

    /// <summary>Above the dimming layer even once a decided game lifted it to its <see cref="BackgroundShadow.ShowHandsOrder"/>.</summary>
    public const int HandsOrder = 6;

    private static readonly Vector2 Full = new(1080f, 1920f);

    public void Build(Scene scene)
    {
        var content = GameContent.Current;
        var art = RpsArt.For(content);
        var texts = new RpsTexts();
        new SceneObject("Music").AddComponent<SceneMusic>().track = MusicTracks.Minigame;
        var manager = new SceneObject("RPS Game Manager").AddComponent<RPSGameManager>();
        manager.Exit = MinigameExit.Create();

        var back = Canvas.Create("Background Canvas", BackgroundOrder);
        var background = UiFactory.CreateImage(back.Transform, "Background", Vector2.Zero, Full, Color.White, content.StoryArt.Find(DefaultBackground));
        background.RaycastTarget = false;
        background.SceneObject.AddComponent<BackgroundImage>().BgSettings = SharedAssets.Get<BackgroundImageObject>(BackgroundAsset);

        var dim = Canvas.Create("Shadow Canvas", ShadowOrder);
        var shadowImage = UiFactory.CreateImage(dim.Transform, "Shadow", Vector2.Zero, Full, RpsLook.Dim);
        shadowImage.RaycastTarget = false;
        var shadow = shadowImage.SceneObject.AddComponent<BackgroundShadow>();
        shadow.Image = shadowImage;

        var table = Canvas.Create("Table Canvas", TableOrder).Transform;
        var card = OpponentCardWidget.Build(table, art, DefaultOpponent(content, texts));
        var hint = HintWidget.Build(table, art, texts.Text(RpsTexts.HintId));
        var buttons = ChoiceButtonsWidget.Build(table, art);

        var front = Canvas.Create("Hands Canvas", HandsOrder).Transform;
        var screen = OpponentScreenWidget.Build(front, art);
        var hands = PlayerHandWidget.Build(front, art, CharacterSettingsRepository.Load()?.Ancestry ?? Ancestry.Europe);
        var verdict = VerdictWidget.Build(front, art, texts);

        manager.Hands = hands;
        manager.OpponentScreen = screen;
        manager.OpponentData = card.SceneObject;
        manager.ChoiceButtons = buttons;
        manager.ResultText = verdict;
        manager.Shadow = shadow;
        manager.HintText = hint;
    }

    // Kai, unless a story chose someone else for the shared card.
    private static CharacterObject DefaultOpponent(GameContent content, RpsTexts texts)
    {
        var opponent = SharedAssets.Get<CharacterObject>(OpponentAsset);
        if (opponent.Name.Length > 0) return opponent;
        opponent.Name = texts.CharacterName(RpsTexts.DefaultOpponentId);
        opponent.Avatar ??= content.CharacterSprites().Find(RpsTexts.DefaultOpponentId + "_avatar");
        return opponent;
    }
}
