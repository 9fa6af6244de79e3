using Plotline.Engine.Hosting;
using Plotline.Engine.Scenes;

namespace Plotline.Game.Story.Commands;

/// <summary>
/// A story's reference to a scene component by its object's name. Stories are read before their scene is
/// built, so the name is looked up when the command first needs it (inactive objects included) and the
/// component is kept while it lives.
/// </summary>
public sealed class SceneReference<T> where T : Component
{
    private T? _target;

    public SceneReference(string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        Name = name;
    }

    public SceneReference(T target)
    {
        ArgumentNullException.ThrowIfNull(target);
        _target = target;
        Name = target.Name;
    }

    public string Name { get; }

    /// <summary>The live component named <see cref="Name"/> in the loaded scenes, or null.</summary>
    public T? Resolve()
    {
        if (_target.IsAlive()) return _target;
        _target = null;
        if (EngineHost.CurrentOrNull is not { } host) return null;
        foreach (var candidate in host.FindAll<T>(includeInactive: true))
        {
            if (candidate.Name != Name) continue;
            _target = candidate;
            break;
        }
        return _target;
    }

    public override string ToString() => Name;
}
