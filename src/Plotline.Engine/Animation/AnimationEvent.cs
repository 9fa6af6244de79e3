namespace Plotline.Engine.Animation;

/// <summary>
/// Calls the method named <see cref="FunctionName"/> on the components of the animated object when the
/// clip passes <see cref="Time"/>. The method takes no argument, or one string, float or int
/// (the matching parameter below).
/// </summary>
public sealed record AnimationEvent(float Time, string FunctionName)
{
    public string? StringParameter { get; init; }

    public float FloatParameter { get; init; }

    public int IntParameter { get; init; }
}
