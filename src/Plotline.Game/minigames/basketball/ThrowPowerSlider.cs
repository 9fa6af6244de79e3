using System.Numerics;
using Plotline.Engine.Logging;
using Plotline.Engine.Scenes;
using Plotline.Engine.UI;
using Plotline.Game.Foundation.Tools;

namespace Plotline.Game.Minigames.Basketball;

/// <summary>
/// The power bar. While the player aims, the shuttle runs up and down between the bar's ends at a constant speed;
/// when the player throws it stops, and the zone it stopped in is the throw's power. Zones are rects anchored like the
/// shuttle under the bar, so a zone's bottom and top edges (its offsets) and the shuttle's anchored y share one frame.
/// The bottom end is the first LessHeavy rect's bottom edge, the top end the first OverHeavy rect's top edge.
/// </summary>
public sealed class ThrowPowerSlider : BaseBehaviour
{
    /// <summary>A shuttle this close outside a zone still counts as in it, so neighbours overlap around their common edge.</summary>
    public const float ZoneTolerance = 1f;

    public RectTransform? Shuttle;
    public Image? TopBorder;
    public Image? BottomBorder;
    public List<RectTransform> OverHeavy = new();
    public List<RectTransform> OverLight = new();
    public List<RectTransform> HitClean = new();
    public List<RectTransform> HitDirty = new();
    public List<RectTransform> LessLight = new();
    public List<RectTransform> LessHeavy = new();

    private float _speed;
    private float _minPos;
    private float _maxPos;
    private float _shuttleX;
    private bool _isSliding;
    private bool _moveDown;
    private bool _isSetUp;

    public bool IsSliding => _isSliding;

    public bool IsMovingDown => _moveDown;

    /// <summary>Bar units a second.</summary>
    public float Speed => _speed;

    public float MinPos
    {
        get
        {
            SetUp();
            return _minPos;
        }
    }

    public float MaxPos
    {
        get
        {
            SetUp();
            return _maxPos;
        }
    }

    /// <summary>The shuttle's height on the bar.</summary>
    public float ShuttleY => RequireShuttle().AnchoredPosition.Y;

    public void Initialize(float speed) => _speed = speed;

    /// <summary>Puts the shuttle at the bottom end and sets it moving; the direction it had is kept.</summary>
    public void StartSliding()
    {
        SetUp();
        RequireShuttle().AnchoredPosition = new Vector2(_shuttleX, _minPos);
        _isSliding = true;
    }

    /// <summary>Stops the shuttle and reports the zone it stands in; throws when it stands in none.</summary>
    public ThrowPower StopSliding()
    {
        _isSliding = false;
        return CalculateThrowPower();
    }

    protected override void Start() => SetUp();

    protected override void Update()
    {
        if (!_isSliding) return;
        var shuttle = RequireShuttle();
        var step = _speed * Host.Time.DeltaTime;
        var y = shuttle.AnchoredPosition.Y + (_moveDown ? -step : step);
        y = Math.Clamp(y, _minPos, _maxPos);
        if (y <= _minPos || y >= _maxPos) _moveDown = !_moveDown;
        shuttle.AnchoredPosition = new Vector2(_shuttleX, y);
    }

    // Read once, when the scene starts or at the first use before that (a match may start sliding in its own Start).
    private void SetUp()
    {
        if (_isSetUp) return;
        if (LessHeavy.Count == 0 || OverHeavy.Count == 0)
            throw new InvalidOperationException($"Power bar '{gameObject.Name}' needs at least one LessHeavy and one OverHeavy zone: they hold the bar's ends.");
        _minPos = BottomEdge(LessHeavy[0]);
        _maxPos = TopEdge(OverHeavy[0]);
        _shuttleX = RequireShuttle().AnchoredPosition.X;
        _isSetUp = true;
    }

    // Hits first, then light before heavy: the order settles a shuttle on the overlap of two neighbours.
    private ThrowPower CalculateThrowPower()
    {
        var y = ShuttleY;
        if (CheckZone(HitClean, y)) return ThrowPower.HitClean;
        if (CheckZone(HitDirty, y)) return ThrowPower.HitDirty;
        if (CheckZone(OverLight, y)) return ThrowPower.OverLight;
        if (CheckZone(LessLight, y)) return ThrowPower.LessLight;
        if (CheckZone(OverHeavy, y)) return ThrowPower.OverHeavy;
        if (CheckZone(LessHeavy, y)) return ThrowPower.LessHeavy;
        throw new InvalidOperationException("Can't detect shuttle zone");
    }

    private static bool CheckZone(List<RectTransform> zone, float shuttleY)
    {
        foreach (var rect in zone)
            if (BottomEdge(rect) - ZoneTolerance < shuttleY && shuttleY < TopEdge(rect) + ZoneTolerance) return true;
        return false;
    }

    private static float BottomEdge(RectTransform rect) => rect.OffsetMin.Y;

    private static float TopEdge(RectTransform rect) => rect.OffsetMax.Y;

    // For laying out a bar: the edges of every zone as the slider reads them.
    private void PrintAllZones()
    {
        foreach (var zone in new[] { OverHeavy, OverLight, HitClean, HitDirty, LessLight, LessHeavy })
            foreach (var rect in zone) PrintZone(rect);
    }

    private static void PrintZone(RectTransform zone) =>
        Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Section: {0}, min: {1}, max: {2}", zone.SceneObject.Name, BottomEdge(zone), TopEdge(zone)));

    private RectTransform RequireShuttle() =>
        Shuttle ?? throw new InvalidOperationException($"Power bar '{gameObject.Name}' has no shuttle.");
}
