using System.Numerics;

namespace Plotline.Engine.Input;

/// <summary>The device's acceleration in units of standard gravity; at rest, about (0, -1, 0).</summary>
public interface IAccelerometer
{
    Vector3 Acceleration { get; }
}
