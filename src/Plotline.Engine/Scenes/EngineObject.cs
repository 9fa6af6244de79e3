using System.Runtime.CompilerServices;

namespace Plotline.Engine.Scenes;

/// <summary>
/// Base of scene objects and components. A destroyed object compares equal to null through
/// <c>==</c>, so code holding a stale reference sees it as gone. <c>is null</c> bypasses this;
/// use <see cref="EngineObjectExtensions.IsAlive"/> when in doubt.
/// </summary>
public abstract class EngineObject
{
    public bool IsDestroyed { get; internal set; }

    public abstract string Name { get; set; }

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        var aGone = a is null || a.IsDestroyed;
        var bGone = b is null || b.IsDestroyed;
        if (aGone || bGone) return aGone && bGone;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public override bool Equals(object? obj) => obj is EngineObject other ? this == other : obj is null && IsDestroyed;

    public override int GetHashCode() => RuntimeHelpers.GetHashCode(this);

    public override string ToString() => $"{Name} ({GetType().Name})";
}
