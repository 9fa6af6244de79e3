

namespace Plotline.Game.Attitude.Commands;

public static class AttitudeAmountExtensions
{
    /// <summary>+5 or -5; any other number is a broken story file.</summary>
    public static int ToInt(this AttitudeAmount amount) => amount switch
    {
        AttitudeAmount.IncreaseStandart => 5,
        AttitudeAmount.DecreaseStandart => -5,
        _ => throw new ArgumentOutOfRangeException(paramName: null, message: "Unsupported AttitudeAmount value"),
    };
}
