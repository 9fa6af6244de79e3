/*
 * Checks the path from world space to the draw list: camera mapping, sprite bounds, and the
 * vertices produced for sprites and meshes. The constructor loads a scene with a main camera into
 * a headless host, and tests add objects to it. Drawing tests must step a frame before reading the
 * draw list, since that is when their changes reach it.
 */
using System.Numerics;
using Plotline.Engine.Hosting;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Rendering;
using Plotline.Engine.Scenes;
using Plotline.Engine.World;

namespace Plotline.Engine.Tests.World;

public sealed class SpriteRendererTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private Camera _camera = null!;

    public SpriteRendererTests() => _host.LoadScene(_ =>
    {
        var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        _camera = cam.AddComponent<Camera>();
        // Half the visible height in world units: 10 units over 1920 canvas units gives the 192
        // per unit used throughout.
        _camera.OrthographicSize = 5f;
    });

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_camera_maps_world_to_canvas_and_back_around_its_position()
    {
        Assert.Same(_camera, Camera.Main);
        Assert.Equal(1080f / 1920f, _camera.Aspect, 5);
        Assert.Equal(192f, _camera.PixelsPerWorldUnit, 3);
        Assert.Equal(new Vector2(540f, 960f), _camera.WorldToScreen(Vector3.Zero));
        Assert.Equal(new Vector2(540f, 1920f), _camera.WorldToScreen(new Vector3(0f, 5f, 0f)));

        _camera.Transform.Position = new Vector3(2f, 1f, -10f);
        // The point lies one unit right of and one below the camera, hence 192 added to x and
        // subtracted from y.
        var screen = _camera.WorldToScreen(new Vector3(3f, 0f, 0f));
        Assert.Equal(new Vector2(540f + 192f, 960f - 192f), screen);
        var back = _camera.ScreenToWorld(screen);
        Assert.Equal(3f, back.X, 4);
        Assert.Equal(0f, back.Y, 4);
        // The width is 10 * 1080 / 1920 = 5.625, so the left edge is 2.8125 left of x = 2 and the
        // bottom edge is 1 - 5 = -4.
        Assert.Equal(new Rect(2f - 2.8125f, -4f, 5.625f, 10f), _camera.ViewRect);
    }

    [Fact]
    public void Bounds_cover_the_sprite_around_its_pivot_with_scale_and_depth()
    {
        var texture = Texture.CreateSolid(200, 100, Color.White);
        // At 100 pixels per unit the sprite is 2 by 1 units with its pivot 0.5 from the left.
        // Scaling x by 2 puts 1 unit left of the pivot and 3 right, so x runs from 0 to 4 around
        // position 1.
        var sprite = new Sprite("s", texture, pivot: new Vector2(50f, 0f), pixelsPerUnit: 100f);
        var obj = new SceneObject("thing");
        obj.Transform.Position = new Vector3(1f, 2f, 1f);
        obj.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;

        var b = renderer.Bounds;
        Assert.Equal(new Vector3(0f, 2f, 1f), b.Min);
        Assert.Equal(new Vector3(4f, 3f, 1f), b.Max);
        Assert.Equal(0f, b.Extents.Z);

        renderer.FlipX = true; // mirrored about the pivot
        // Flipping swaps the two sides: 3 units left of x = 1 and 1 unit right.
        Assert.Equal(-2f, renderer.Bounds.Min.X, 4);
        Assert.Equal(2f, renderer.Bounds.Max.X, 4);
    }

    [Fact]
    public void A_sprite_is_drawn_as_one_quad_in_canvas_units_tinted_and_flipped_through_its_uvs()
    {
        var texture = Texture.CreateSolid(100, 100, Color.White);
        var obj = new SceneObject("thing");
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.Sprite = new Sprite("s", texture);
        renderer.Color = new Color(1f, 0f, 0f, 0.5f);
        _host.StepFrames();

        var list = _host.Engine.DrawList;
        Assert.Equal(2, list.TriangleCount);
        var v = list.Vertices;
        Assert.Equal(new Vector2(540f - 96f, 960f - 96f), v[0].Position); // 1 world unit = 192 canvas units
        Assert.Equal(new Vector2(540f + 96f, 960f + 96f), v[2].Position);
        Assert.Equal(new Color32(255, 0, 0, 128), v[0].Color);
        // The lower left vertex has v = 1, so v grows downwards while canvas y grows upwards.
        Assert.Equal(new Vector2(0f, 1f), v[0].Uv);

        renderer.FlipX = true;
        _host.StepFrames();
        Assert.Equal(new Vector2(1f, 1f), _host.Engine.DrawList.Vertices[0].Uv);
        // The flip exchanges texture coordinates and leaves the corners in place.
        Assert.Equal(new Vector2(540f - 96f, 960f - 96f), _host.Engine.DrawList.Vertices[0].Position);

        _camera.Enabled = false;
        _host.StepFrames();
        Assert.Equal(0, _host.Engine.DrawList.TriangleCount);
    }

    [Fact]
    public void A_mesh_is_drawn_with_its_vertex_colours_and_its_filter_hands_out_an_own_copy()
    {
        var shared = Mesh.CreateQuad(1f, 1f);
        var a = new SceneObject("a");
        var filter = a.AddComponent<MeshFilter>();
        filter.SharedMesh = shared;
        a.AddComponent<MeshRenderer>();

        // Reading Mesh gives the filter its own copy, which is also what gets drawn: the blue set
        // on it shows up in vertex 1 below, while the shared mesh stays white.
        var mesh = filter.Mesh!;
        Assert.NotSame(shared, mesh);
        Assert.Equal(4, mesh.VertexCount);
        mesh.Colors = new[] { Color.Red, Color.Blue, Color.Red, Color.Blue };
        Assert.Equal(Color.White, shared.Colors[0]);
        // The colour array must match the vertex count, here four.
        Assert.Throws<ArgumentException>(() => mesh.Colors = new[] { Color.Red });

        _host.StepFrames();
        var v = _host.Engine.DrawList.Vertices;
        Assert.Equal(new Color32(0, 0, 255, 255), v[1].Color);
        Assert.Equal(2, _host.Engine.DrawList.TriangleCount);
    }
}
