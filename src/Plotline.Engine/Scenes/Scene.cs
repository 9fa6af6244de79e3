namespace Plotline.Engine.Scenes;

/// <summary>A loaded scene: a name, its build index and its root objects in order.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = new();

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }

    public int BuildIndex { get; }

    public bool IsLoaded { get; internal set; }

    /// <summary>True while the scene's builder runs; components wake only after it finished.</summary>
    internal bool IsBuilding { get; set; }

    public List<SceneObject> Roots => _roots;

    internal void AddRoot(SceneObject obj)
    {
        if (!_roots.Contains(obj)) _roots.Add(obj);
    }

    internal void RemoveRoot(SceneObject obj) => _roots.Remove(obj);

    internal void MoveRoot(SceneObject obj, int index)
    {
        _roots.Remove(obj);
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), obj);
    }

    public override string ToString() => $"Scene {Name} (#{BuildIndex})";
}
