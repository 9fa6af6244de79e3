

namespace Plotline.Game.Attitude;

/// <summary>The attitude file: {"allAttitudes": [ {"hash": …, "value": …}, … ]}.</summary>
public struct AllAttitudesRecord
{
    public List<AttitudeRecord>? allAttitudes;
}
