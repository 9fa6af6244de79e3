using Plotline.Engine.Mathematics;
using Plotline.Game.Foundation.Tools;

namespace Plotline.Game.SceneUtilities;

/// <summary>A world box of something on this object, measured once when it wakes (or when first asked, if that is
/// earlier): what it measures does not move.</summary>
public abstract class MeasuredBounds : BaseBehaviour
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

    /// <summary>The box; without the thing it measures, a point at the object, so it still counts where it stands.</summary>
    protected abstract Bounds Measure();

    private void Initialize()
    {
        if (_isInitialized) return;
        _isInitialized = true;
        _bounds = Measure();
    }
}
