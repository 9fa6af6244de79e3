using System.Globalization;
using Plotline.Engine.Scenes;
using Plotline.Engine.UI;
using Plotline.Flow;
using Plotline.Game.Attitude;
using Plotline.Game.Attitude.Commands;
using Plotline.Game.Foundation.Tools;
using Plotline.Game.Store;

namespace Plotline.Samples.AdsDemo;

/// <summary>Keeps the debug scene's labels in step with the wallet, the attitude and the story's verdict on it.</summary>
public sealed class AdsDemoPanel : BaseBehaviour
{
    public const string MoodMessage = "attitudeChanged";

    public Label? diamondsLabel;
    public Label? attitudeLabel;
    public Label? moodLabel;
    public AttitudeSubject? subject;
    public Flowchart? flowchart;

    private int _shownAttitude = int.MinValue;
    private string? _shownMood;

    protected override void Start()
    {
        var wallet = StoreManager.Instance;
        wallet.UpdateDiamonds = [.. wallet.UpdateDiamonds, ShowDiamonds];
        ShowDiamonds(wallet.Diamonds.Value);
    }

    protected override void Update()
    {
        if (subject.IsAlive() && subject.Attitude != _shownAttitude && attitudeLabel is not null)
        {
            _shownAttitude = subject.Attitude;
            attitudeLabel.Text = string.Format(CultureInfo.InvariantCulture, "Alex's attitude: <b>{0}</b>", _shownAttitude);
        }
        var mood = flowchart.IsAlive() ? flowchart.GetStringVariable("mood") : "(the demo story did not load)";
        if (mood != _shownMood && moodLabel is not null)
        {
            _shownMood = mood;
            moodLabel.Text = "<i>" + mood + "</i>";
        }
    }

    public void Raise() => Change(AttitudeAmount.IncreaseStandart);

    public void Lower() => Change(AttitudeAmount.DecreaseStandart);

    public void WatchVideo() => StoreManager.Instance.ShowAds();

    private void Change(AttitudeAmount amount)
    {
        if (!subject.IsAlive()) return;
        AttitudeManager.Instance.ChangeAttitudes([new AttitudeChange(subject, amount)]);
        if (flowchart.IsAlive()) flowchart.SendFlowchartMessage(MoodMessage);
    }

    private void ShowDiamonds(uint amount)
    {
        if (diamondsLabel is not null) diamondsLabel.Text = string.Format(CultureInfo.InvariantCulture, "<b>{0}</b> diamonds", amount);
    }
}
