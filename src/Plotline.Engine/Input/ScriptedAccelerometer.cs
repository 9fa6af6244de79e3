using System.Numerics;

namespace Plotline.Engine.Input;

/// <summary>An accelerometer whose reading is set by hand: tests script shakes with it.</summary>
public sealed class ScriptedAccelerometer : IAccelerometer
{
    public Vector3 Acceleration { get; set; } = new(0f, -1f, 0f);
}
