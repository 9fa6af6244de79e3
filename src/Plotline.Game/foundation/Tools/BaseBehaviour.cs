using Plotline.Engine.Scenes;

namespace Plotline.Game.Foundation.Tools;

/// <summary>
/// Base of the game's scene components. Lifecycle (from the engine): Awake once when first active in a
/// loaded scene, OnEnable each time it turns on, Start before the first Update, Update and LateUpdate
/// each frame while on, OnDisable when it turns off, OnDestroy once at the end.
/// The scene object and transform are cached because some components read them every frame.
/// </summary>
public abstract class BaseBehaviour : Behaviour
{
    private SceneObject? _gameObject;
    private Transform? _transform;

    // A destroyed object compares equal to null, so a stale cache is fetched again.
    public SceneObject gameObject
    {
        get
        {
            if (_gameObject == null) _gameObject = SceneObject;
            return _gameObject;
        }
    }

    public Transform transform
    {
        get
        {
            if (_transform == null) _transform = SceneObject.Transform;
            return _transform;
        }
    }

    /// <summary>Switches the whole scene object on or off, not only this component.</summary>
    public void SetActive(bool isEnabled) => gameObject.SetActive(isEnabled);
}
