using Plotline.Engine.Mathematics;
using Plotline.Engine.World;
using Plotline.Game.Foundation.Tools;

namespace Plotline.Game.SceneUtilities;

/// <summary>The view box of the camera on its own object, measured once when it is created; for looking at culling, never for culling itself.</summary>
public sealed class CameraBounds : BaseBehaviour
{
    private Bounds _bounds;
    private bool _isInitialized;

    /// <summary>The measured box; measured now if it was not yet (a point at the object without a camera).</summary>
    public Bounds Bounds
    {
        get
        {
            if (!_isInitialized) Initialize();
            return _bounds;
        }
    }

    protected override void Awake() => Initialize();

    private void Initialize()
    {
        if (_isInitialized) return;
        _isInitialized = true;
        var camera = gameObject.GetComponent<Camera>();
        _bounds = camera is not null ? camera.OrthographicBounds() : new Bounds(transform.Position, default);
    }
}
