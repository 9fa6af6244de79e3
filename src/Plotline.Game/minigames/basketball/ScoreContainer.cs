using Plotline.Engine.Animation;
using Plotline.Engine.Rendering;
using Plotline.Engine.Scenes;
using Plotline.Engine.UI;
using Plotline.Game.Foundation.Tools;

namespace Plotline.Game.Minigames.Basketball;

/// <summary>
/// One player's score card: the name and one mark per round, each an animator that plays "success" or "miss" when
/// its round is decided. The marks are the active animators under <see cref="RoundsContainer"/>, in hierarchy order.
/// </summary>
public sealed class ScoreContainer : BaseBehaviour
{
    public static readonly int SuccessAnimation = Animator.StringToHash("success");
    public static readonly int MissAnimation = Animator.StringToHash("miss");

    public Label? NameText;
    public SceneObject? RoundsContainer;
    public Sprite? HitSprite;
    public Sprite? MissSprite;

    /// <summary>The player's round picture beside the name; hidden when there is none.</summary>
    public Image? Avatar;

    private readonly List<Animator> _scoreHolders = new();

    public IReadOnlyList<Animator> Marks => _scoreHolders;

    /// <summary>A blank name hides the card; otherwise the card shows the name and takes its marks.</summary>
    public void Intialize(string name)
    {
        _scoreHolders.Clear();
        if (string.IsNullOrWhiteSpace(name))
        {
            gameObject.SetActive(false);
            return;
        }
        if (NameText is not null) NameText.Text = name;
        if (RoundsContainer is null) return;
        foreach (var animator in RoundsContainer.GetComponentsInChildren<Animator>())
            if (animator.Enabled) _scoreHolders.Add(animator);
    }

    public void SetAvatar(Sprite? avatar)
    {
        if (Avatar is null) return;
        Avatar.Sprite = avatar;
        Avatar.SceneObject.SetActive(avatar is not null);
    }

    /// <summary>Lights the mark of the round (counting from 1); a round the card has no mark for changes nothing.</summary>
    public void UpdateScore(int round, bool isHit)
    {
        var index = round - 1;
        if (index < 0 || index >= _scoreHolders.Count) return;
        _scoreHolders[index].SetTrigger(isHit ? SuccessAnimation : MissAnimation);
    }
}
