using Plotline.Engine.Mathematics;
using Plotline.Game.Foundation.Tools;

namespace Plotline.Game.SceneUtilities;

/// <summary>
/// A group of sprites switched on and off together: the whole scene object, with the occlusion objects found in
/// its subtree (itself included, in hierarchy order) when it is created or first asked.
/// </summary>
public sealed class OcclusionSystem : BaseBehaviour
{
    private OcclusionObject[] _occlusionObjects = [];
    private bool _isInitialized;

    /// <summary>The objects under control, in hierarchy order; found now if they were not yet.</summary>
    public IReadOnlyList<OcclusionObject> OcclusionObjects
    {
        get
        {
            if (!_isInitialized) Initialize();
            return _occlusionObjects;
        }
    }

    /// <summary>True as soon as one object's box touches <paramref name="cameraBound"/>; false for a system without objects.</summary>
    public bool Intersects(Bounds cameraBound)
    {
        if (!_isInitialized) Initialize();
        var objects = _occlusionObjects;
        for (var i = 0; i < objects.Length; i++)
            if (objects[i].Bounds.Intersects(cameraBound)) return true;
        return false;
    }

    protected override void Awake() => Initialize();

    private void Initialize()
    {
        if (_isInitialized) return;
        _isInitialized = true;
        // Only active objects: what is switched off when the system is created stays out of its box.
        _occlusionObjects = gameObject.GetComponentsInChildren<OcclusionObject>().ToArray();
    }
}
