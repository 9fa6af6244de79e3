/*
 * Builds a card and hands its ScoreContainer the avatar image, name label, marks row and the hit
 * and miss sprites. The marks are not registered here: the container's Intialize later collects
 * the active animators under the row, so the row needs one animator per round, in playing order.
 */
using System.Numerics;
using Plotline.Engine.Animation;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Scenes;
using Plotline.Engine.Text;
using Plotline.Engine.UI;

namespace Plotline.Game.Minigames.Basketball.Widgets;

/// <summary>A player's card: round picture, name, and a row of one mark per round.</summary>
public static class ScoreCardWidget
{
    /// <summary>
    /// Sets both the number of marks and the row's width: 5 * 70 = 350 units, which fits the card's
    /// 400.
    /// </summary>
    public const int Rounds = 5;
    public static readonly Vector2 Size = new(400, 214);
    private const float MarkSize = 62f;
    private const float MarkStep = 70f;

    public static ScoreContainer Build(Transform parent, BasketballArt art, string name, Vector2 position, Color accent)
    {
        var card = art.CreateSliced(parent, name, "score_card", position, Size);
        card.RaycastTarget = false;
        var score = card.SceneObject.AddComponent<ScoreContainer>();

        var avatar = UiFactory.CreateImage(card.Transform, "Avatar", new Vector2(-134, 42), new Vector2(88, 88), Color.White);
        avatar.RaycastTarget = false;
        avatar.PreserveAspect = true;
        // Hidden until SetAvatar receives a sprite; passing null hides it again.
        avatar.SceneObject.SetActive(false);
        score.Avatar = avatar;

        var label = UiFactory.CreateLabel(card.Transform, "Name", "", new Vector2(46, 42), new Vector2(250, 70), 42, TextAlignment.MiddleLeft, accent);
        label.FontStyle = FontStyles.Bold;
        label.RaycastTarget = false;
        score.NameText = label;

        var row = UiFactory.CreateRect(card.Transform, "Rounds", new Vector2(0, -50), new Vector2(MarkStep * Rounds, MarkSize));
        var controller = art.Controller(BasketballArt.MarkController);
        for (var i = 0; i < Rounds; i++)
        {
            // Centres the marks on the row: i - 2 runs from -2 to 2, so x is -140, -70, 0, 70,
            // 140, with 8 units between marks 62 wide. Creation order matters, since UpdateScore
            // takes round 1 as the first animator.
            var mark = UiFactory.CreateImage(row, $"Round {i + 1}", new Vector2((i - (Rounds - 1) / 2f) * MarkStep, 0), new Vector2(MarkSize, MarkSize), Color.White, art.Find("score_empty"));
            mark.RaycastTarget = false;
            mark.SceneObject.AddComponent<Animator>().RuntimeAnimatorController = controller;
        }
        score.RoundsContainer = row.SceneObject;
        score.HitSprite = art.Find("score_hit");
        score.MissSprite = art.Find("score_miss");
        return score;
    }

    /// <summary>The heroine's colour.</summary>
    public static Color PlayerAccent => new(0.48f, 0.35f, 0.78f);

    public static Color OpponentAccent => new(0.94f, 0.42f, 0.61f);
}
