using System.Numerics;
using Plotline.Engine.Scenes;

namespace Plotline.Flow.Cameras;

/// <summary>An authored camera view: its object's world position and rotation, and an orthographic size.</summary>
public class View : Behaviour
{
    /// <summary>Half the view's height in world units, as the camera's orthographic size.</summary>
    public float viewSize = 5f;

    public float ViewSize
    {
        get => viewSize;
        set => viewSize = value;
    }

    public Vector3 Position => Transform.Position;

    public Quaternion Rotation => Transform.Rotation;
}
