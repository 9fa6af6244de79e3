using Plotline.Engine.Mathematics;
using Plotline.Engine.World;
using Plotline.Game.Foundation.Tools;

namespace Plotline.Game.SceneUtilities;

/// <summary>
/// One sprite of an occlusion system: the world box of the sprite renderer on its own object, measured once.
/// Painted scenery does not move, so the box is never measured again.
/// </summary>
public sealed class OcclusionObject : BaseBehaviour
{
    private Bounds _bounds;
    private bool _isInitialized;

    /// <summary>The measured box; measured now if it was not yet.</summary>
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
        var renderer = gameObject.GetComponent<SpriteRenderer>();
        // Without a renderer the box is a point at the object, so it still counts where it stands.
        _bounds = renderer is not null ? renderer.Bounds : new Bounds(transform.Position, default);
    }
}
