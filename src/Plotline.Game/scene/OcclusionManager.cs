using Plotline.Engine.Mathematics;
using Plotline.Engine.World;
using Plotline.Game.Foundation.Tools;

namespace Plotline.Game.SceneUtilities;

/// <summary>
/// Switches painted scenery off outside the camera's view. The first time it runs it takes every active occlusion
/// system of the loaded scenes and the main camera; then, every frame after the camera has moved (tweens run
/// before late updates), each system is switched on when one of its sprites touches the view box and off
/// otherwise. Systems added later, or switched off when it starts, are not its business.
/// </summary>
public sealed class OcclusionManager : MonoSingleton<OcclusionManager>
{
    private OcclusionSystem[] _systems = [];
    private bool _isInitialized;
    private Camera? _camera;

    public IReadOnlyList<OcclusionSystem> Systems
    {
        get
        {
            if (!_isInitialized) Initialize();
            return _systems;
        }
    }

    /// <summary>The box of the last pass.</summary>
    public Bounds ViewBox { get; private set; }

    protected override void Start()
    {
        if (!_isInitialized) Initialize();
    }

    protected override void LateUpdate() => UpdateVisibility();

    /// <summary>One culling pass: no allocation, one box test per sprite at most, up to the first hit of each system.</summary>
    public void UpdateVisibility()
    {
        if (!_isInitialized) Initialize();
        // A scene whose camera came on after this started still gets culled once it has one.
        if (_camera == null) _camera = Camera.Main;
        if (_camera == null) return;
        var box = _camera.OrthographicBounds();
        ViewBox = box;
        var systems = _systems;
        for (var i = 0; i < systems.Length; i++)
        {
            var system = systems[i];
            if (system.IsDestroyed) continue;
            system.gameObject.SetActive(system.Intersects(box));
        }
    }

    private void Initialize()
    {
        _isInitialized = true;
        _systems = Host.FindAll<OcclusionSystem>(includeInactive: false).ToArray();
        _camera = Camera.Main;
    }
}
