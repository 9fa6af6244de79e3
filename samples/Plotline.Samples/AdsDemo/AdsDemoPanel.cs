/*
 * Shows the diamond balance, the subject's attitude and the story's mood on three labels, and
 * handles the screen's buttons. Diamonds arrive through a callback registered with the
 * StoreManager, while Update polls attitude and mood and rewrites a label only when its value
 * differs from the last one shown. A button press changes the attitude and messages the flowchart,
 * whose "mood" variable Update then picks up.
 */
using System.Globalization;
using Plotline.Engine.Scenes;
using Plotline.Engine.UI;
using Plotline.Flow;
using Plotline.Game.Attitude;
using Plotline.Game.Attitude.Commands;
using Plotline.Game.Foundation.Tools;
using Plotline.Game.Localization;
using Plotline.Game.Store;

namespace Plotline.Samples.AdsDemo;

/// <summary>Keeps the debug scene's labels in step with the wallet, the attitude and the story's verdict on it. The story
/// names its verdict ("adores", "undecided", "avoids") and the panel shows that verdict's text in the player's language.</summary>
public sealed class AdsDemoPanel : BaseBehaviour
{
    public const string MoodMessage = "attitudeChanged";

    public Label? diamondsLabel;
    public Label? attitudeLabel;
    public Label? moodLabel;
    public AttitudeSubject? subject;
    public Flowchart? flowchart;

    /// <summary>
    /// Together with the null mood below, this start value makes the first Update fill the labels,
    /// as an attitude of 0 already differs from it.
    /// </summary>
    private int _shownAttitude = int.MinValue;
    private string? _shownMood;
    private string _attitudeText = "";
    private string _diamondsText = "";

    protected override void Start()
    {
        _attitudeText = UiText.Get(AdsDemoScene.LocalizationId, "attitude");
        _diamondsText = UiText.Get(AdsDemoScene.LocalizationId, "diamonds");
        var wallet = StoreManager.Instance;
        // Appends to the handlers already registered instead of replacing them; the direct call
        // after it fills the label without waiting for a change.
        wallet.UpdateDiamonds = [.. wallet.UpdateDiamonds, ShowDiamonds];
        ShowDiamonds(wallet.Diamonds.Value);
    }

    protected override void Update()
    {
        if (subject.IsAlive() && subject.Attitude != _shownAttitude && attitudeLabel is not null)
        {
            _shownAttitude = subject.Attitude;
            attitudeLabel.Text = UiText.Fill(_attitudeText, ("value", "<b>" + _shownAttitude.ToString(CultureInfo.InvariantCulture) + "</b>"));
        }
        // The value becomes part of a text key, so "adores" looks up "mood_adores"; an empty mood
        // clears the label.
        var mood = flowchart.IsAlive() ? flowchart.GetStringVariable("mood") : "no_story";
        if (mood != _shownMood && moodLabel is not null)
        {
            _shownMood = mood;
            moodLabel.Text = mood.Length == 0 ? "" : "<i>" + UiText.Get(AdsDemoScene.LocalizationId, "mood_" + mood) + "</i>";
        }
    }

    public void Raise() => Change(AttitudeAmount.IncreaseStandart);

    public void Lower() => Change(AttitudeAmount.DecreaseStandart);

    public void WatchVideo() => StoreManager.Instance.ShowAds();

    private void Change(AttitudeAmount amount)
    {
        if (!subject.IsAlive()) return;
        // The attitude has to change before the message goes out, because the story judges the
        // attitude when it receives it.
        AttitudeManager.Instance.ChangeAttitudes([new AttitudeChange(subject, amount)]);
        if (flowchart.IsAlive()) flowchart.SendFlowchartMessage(MoodMessage);
    }

    private void ShowDiamonds(uint amount)
    {
        if (diamondsLabel is not null) diamondsLabel.Text = UiText.Fill(_diamondsText, ("count", "<b>" + amount.ToString(CultureInfo.InvariantCulture) + "</b>"));
    }
}
