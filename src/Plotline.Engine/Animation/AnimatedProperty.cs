namespace Plotline.Engine.Animation;

/// <summary>A simple property a clip can key on the animated object or one of its children.</summary>
public enum AnimatedProperty
{
    PositionX,
    PositionY,
    PositionZ,
    ScaleX,
    ScaleY,
    ScaleZ,

    /// <summary>Rotation about the z axis in degrees.</summary>
    RotationZ,

    ColorR,
    ColorG,
    ColorB,

    /// <summary>Alpha of the object's sprite graphic (sprite renderer or UI image).</summary>
    ColorA,

    AnchoredPositionX,
    AnchoredPositionY,

    /// <summary>The object's active flag: on while the value is at least 0.5.</summary>
    Active,
}
