

namespace Plotline.Game.Attitude;

/// <summary>One subject's stored value: {"hash": …, "value": …}.</summary>
public struct AttitudeRecord
{
    public uint hash;
    public int value;

    public AttitudeRecord(uint hash, int value)
    {
        this.hash = hash;
        this.value = value;
    }
}
