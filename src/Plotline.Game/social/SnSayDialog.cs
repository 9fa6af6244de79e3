using System.Globalization;
using System.Numerics;
using Plotline.Engine.Rendering;
using Plotline.Engine.Scenes;
using Plotline.Engine.Tweening;
using Plotline.Engine.UI;
using Plotline.Flow;
using Plotline.Flow.Dialogs;

namespace Plotline.Game.Social;

/// <summary>
/// A post box of the social-network screen: the dialogue box with the author's handle, the handle being answered
/// and the like and repost counters. Every time it is shown it starts from empty counters.
/// </summary>
public class SnSayDialog : SayDialog
{
    /// <summary>Scale a non-zero counter is punched toward when it appears with animation.</summary>
    public static readonly Vector3 PunchTarget = new(2f, 2f, 2f);

    public const float PunchDuration = 2f;

    public Label? socialNetworkIdText;
    public Label? socialNetworkReplyToIdText;
    public Label? likesCountText;
    public Image? likesIcon;
    public Label? repostsCountText;
    public Image? repostsIcon;
    public Sprite? likesDefaultIconSprite;
    public Sprite? likesValuableIconSprite;
    public Sprite? repostsDefaultIconSprite;
    public Sprite? repostsValuableIconSprite;

    /// <summary>Whose variables the author's name is filled from; the scene's first flowchart when not set.</summary>
    public Flowchart? flowchart;

    public void CleanUp() => SetCounters(new SnCountersData(), false);

    /// <summary>The author's name with the story's variables filled in (the heroine's name is "{$pn}").</summary>
    public void SetCharacterName(string name)
    {
        if (nameText is null) return;
        var source = flowchart.IsAlive() ? flowchart : Host.FindFirst<Flowchart>(includeInactive: true);
        nameText.Text = source is null ? name : source.SubstituteVariables(name);
    }

    public void SetSocialNetworkId(string id)
    {
        if (socialNetworkIdText is not null) socialNetworkIdText.Text = id;
    }

    public void SetSocialNetworkReplyToId(string id)
    {
        if (socialNetworkReplyToIdText is not null) socialNetworkReplyToIdText.Text = id;
    }

    public void SetCounters(SnCountersData countersData, bool animate)
    {
        SetCounter(likesCountText, likesIcon, likesDefaultIconSprite, likesValuableIconSprite, animate, countersData.LikesCount);
        SetCounter(repostsCountText, repostsIcon, repostsDefaultIconSprite, repostsValuableIconSprite, animate, countersData.RepostsCount);
    }

    protected override void OnEnable() => CleanUp();

    private static void SetCounter(Label? label, Image? icon, Sprite? defaultSprite, Sprite? valuableSprite, bool animate, uint count)
    {
        if (count == 0)
        {
            if (label is not null) label.Text = "";
            if (icon is not null) icon.Sprite = defaultSprite;
            return;
        }
        if (icon is not null) icon.Sprite = valuableSprite;
        if (label is null) return;
        label.Text = count.ToString(CultureInfo.InvariantCulture);
        if (!animate) return;
        var rect = label.Transform;
        // A new pulse starts from rest, so pulses never stack up the scale.
        rect.KillTweens();
        rect.LocalScale = Vector3.One;
        rect.PunchScale(PunchTarget - Vector3.One, PunchDuration);
    }
}
