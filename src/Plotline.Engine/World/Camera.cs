using System.Numerics;
using Plotline.Engine.Hosting;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Scenes;

namespace Plotline.Engine.World;

/// <summary>
/// An orthographic camera looking down the z axis at the x-y plane. The view is
/// 2 × <see cref="OrthographicSize"/> world units tall and as wide as the canvas aspect allows;
/// screen points are in canvas units (origin bottom left, y up).
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    private static readonly List<Camera> ActiveCameras = new();
    private float _orthographicSize = 5f;

    static Camera() => EngineHost.RegisterStaticReset(ActiveCameras.Clear);

    /// <summary>The enabled camera tagged "MainCamera", else the first enabled camera; null when none is on.</summary>
    public static Camera? Main
    {
        get
        {
            Camera? first = null;
            foreach (var c in ActiveCameras)
            {
                if (c.CompareTag(MainCameraTag)) return c;
                first ??= c;
            }
            return first;
        }
    }

    /// <summary>Half the view's height in world units.</summary>
    public float OrthographicSize
    {
        get => _orthographicSize;
        set => _orthographicSize = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), "The orthographic size must be positive.");
    }

    /// <summary>When set, the frame is cleared with this colour while the camera is on.</summary>
    public Color? BackgroundColor { get; set; }

    /// <summary>Screen width in canvas units (the canvas is the game's logical screen).</summary>
    public float PixelWidth => Host.DrawList.Width;

    public float PixelHeight => Host.DrawList.Height;

    public float Aspect => PixelWidth / PixelHeight;

    /// <summary>Canvas units per world unit.</summary>
    public float PixelsPerWorldUnit => PixelHeight / (2f * _orthographicSize);

    /// <summary>The visible world rectangle.</summary>
    public Rect ViewRect
    {
        get
        {
            var p = Transform.Position;
            var h = 2f * _orthographicSize;
            var w = h * Aspect;
            return new Rect(p.X - w / 2f, p.Y - h / 2f, w, h);
        }
    }

    public Vector2 WorldToScreen(Vector3 world)
    {
        var p = Transform.Position;
        var scale = PixelsPerWorldUnit;
        return new Vector2(PixelWidth / 2f + (world.X - p.X) * scale, PixelHeight / 2f + (world.Y - p.Y) * scale);
    }

    /// <summary>The world point under a canvas point, on the plane z = 0.</summary>
    public Vector3 ScreenToWorld(Vector2 screen)
    {
        var p = Transform.Position;
        var scale = PixelsPerWorldUnit;
        return new Vector3(p.X + (screen.X - PixelWidth / 2f) / scale, p.Y + (screen.Y - PixelHeight / 2f) / scale, 0f);
    }

    internal void WorldToScreen(ReadOnlySpan<Vector3> world, Span<Vector2> screen)
    {
        var p = Transform.Position;
        var scale = PixelsPerWorldUnit;
        float cx = PixelWidth / 2f, cy = PixelHeight / 2f;
        for (var i = 0; i < world.Length; i++)
            screen[i] = new Vector2(cx + (world[i].X - p.X) * scale, cy + (world[i].Y - p.Y) * scale);
    }

    protected internal override void OnEnable() => ActiveCameras.Add(this);

    protected internal override void OnDisable() => ActiveCameras.Remove(this);

    protected internal override void LateUpdate()
    {
        if (BackgroundColor is { } c && ReferenceEquals(Main, this)) Host.DrawList.ClearColor = c;
    }
}
