using Plotline.Engine.Scenes;
using Plotline.Engine.UI;
using Plotline.Game.Foundation.Tools;

namespace Plotline.Game.Attitude.Notifications;

/// <summary>The banner's contents: the up or down icon and text, and whose attitude it is.</summary>
public sealed class AttitudeNotification : BaseBehaviour
{
    public SceneObject? increaseIcon;
    public SceneObject? decreaseIcon;
    public SceneObject? increaseText;
    public SceneObject? decreaseText;
    public Label? nameText;

    public void SetData(AttitudeNotificationData data)
    {
        increaseIcon?.SetActive(data.Increase);
        increaseText?.SetActive(data.Increase);
        decreaseIcon?.SetActive(!data.Increase);
        decreaseText?.SetActive(!data.Increase);
        if (nameText is not null) nameText.Text = data.SubjectName;
    }
}
