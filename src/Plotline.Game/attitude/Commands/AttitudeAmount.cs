

namespace Plotline.Game.Attitude.Commands;

/// <summary>The standard step of an attitude change; stored in stories as its number.</summary>
public enum AttitudeAmount
{
    IncreaseStandart = 0,
    DecreaseStandart = 1,
}
