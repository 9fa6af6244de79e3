/*
 * Checks small scene components, each in a scene of its own on a headless host: vertex colouring,
 * an animator switch, random animation speeds and a shared background picture. Most tests build
 * their objects inside LoadScene, step one frame so that the components start, and then look at
 * the result. The rotator's later toggles and the speed test need no frame, since enabling and
 * disabling act at once.
 */
using System.Numerics;
using Plotline.Engine.Animation;
using Plotline.Engine.Hosting;
using Plotline.Engine.Logging;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Rendering;
using Plotline.Engine.Scenes;
using Plotline.Engine.UI;
using Plotline.Engine.World;
using Plotline.Game.Minigames;
using Plotline.Game.SceneUtilities;

namespace Plotline.Game.Tests.SceneUtilities;

public sealed class VisualHelpersTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Vertex_colours_repeat_the_authored_ones_on_the_object_s_own_copy_of_a_child_s_mesh()
    {
        // Six vertices against two colours make the colour list wrap round three times.
        var shared = new Mesh("strip") { Vertices = Enumerable.Range(0, 6).Select(i => new Vector3(i, 0, 0)).ToArray() };
        MeshFilter filter = null!;
        _host.LoadScene(_ =>
        {
            var holder = new SceneObject("Gradient");
            filter = new SceneObject("Strip", holder.Transform).AddComponent<MeshFilter>();
            filter.SharedMesh = shared;
            // The component sits on the parent while the mesh filter is on the child, so it has to
            // search below its own object.
            holder.AddComponent<GradientMesh>().Colors = [Color.Red, Color.Blue];
        });
        _host.StepFrames();

        // The filter's SharedMesh now gives the coloured copy; the mesh assigned above must stay
        // white, or other users of it would change colour too.
        Assert.Equal([Color.Red, Color.Blue, Color.Red, Color.Blue, Color.Red, Color.Blue], filter.SharedMesh!.Colors);
        Assert.All(shared.Colors, c => Assert.Equal(Color.White, c));
    }

    [Fact]
    public void A_gradient_without_colours_is_reported_and_leaves_the_mesh_as_it_was()
    {
        MeshFilter filter = null!;
        _host.LoadScene(_ =>
        {
            var holder = new SceneObject("Gradient");
            filter = holder.AddComponent<MeshFilter>();
            filter.Mesh = Mesh.CreateQuad(1, 1);
            // Colors is left unset. The problem is logged under the object's name and does not
            // stop the frame.
            holder.AddComponent<GradientMesh>();
        });
        _host.StepFrames();

        Assert.All(filter.Mesh!.Colors, c => Assert.Equal(Color.White, c));
        Assert.Contains(_host.Engine.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("'Gradient' has no colours"));
    }

    [Fact]
    public void The_rotation_animation_runs_exactly_while_the_rotator_is_on()
    {
        Animator animator = null!;
        Rotator rotator = null!;
        _host.LoadScene(_ =>
        {
            var controller = new AnimatorController("spin");
            // The controller declares the bool the rotator drives. The checks below read it by the
            // literal "rotate", which also pins the value of the constant.
            controller.AddParameter(Rotator.RotateParameter, AnimatorParameterType.Bool);
            controller.AddState("Idle");
            var wheel = new SceneObject("Wheel");
            animator = wheel.AddComponent<Animator>();
            animator.RuntimeAnimatorController = controller;
            rotator = wheel.AddComponent<Rotator>();
        });
        _host.StepFrames();
        Assert.True(animator.GetBool("rotate"));

        // No frame is stepped between the toggle and the check, so the parameter must follow
        // Enabled immediately.
        rotator.Enabled = false;
        Assert.False(animator.GetBool("rotate"));
        rotator.Enabled = true;
        Assert.True(animator.GetBool("rotate"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Each_enable_draws_a_new_speed_and_width_in_range_that_never_accumulate(bool resize)
    {
        SceneObject cloud = null!;
        Animator animator = null!;
        _host.LoadScene(_ =>
        {
            cloud = new SceneObject("Cloud");
            cloud.Transform.LocalScale = new Vector3(1f, 2f, 3f);
            animator = cloud.AddComponent<Animator>();
            cloud.AddComponent<AnimationSpeedController>().Resize = resize;
        });

        var speeds = new HashSet<float>();
        for (var i = 0; i < 200; i++)
        {
            // Switching the object off and on again triggers a new draw without a frame.
            cloud.SetActive(false);
            cloud.SetActive(true);
            speeds.Add(animator.Speed);
            Assert.InRange(animator.Speed, 0.5f, 1.2f);
            var scale = cloud.Transform.LocalScale;
            // The width starts at 1. If each draw multiplied the current width instead of the
            // authored one, 200 rounds would soon drift out of 0.6 to 1.3. Height and depth must
            // stay 2 and 3 either way.
            if (resize) Assert.InRange(scale.X, 0.6f, 1.3f);
            else Assert.Equal(1f, scale.X);
            Assert.Equal((2f, 3f), (scale.Y, scale.Z));
        }
        // Leaves room for some equal draws among the 200, but not for a fixed speed.
        Assert.True(speeds.Count > 150);
    }

    [Fact]
    public void A_background_image_shows_the_shared_picture_when_it_starts()
    {
        var picture = Sprite.FromColor("bg_gym", 4, 4, Color.Green);
        // The picture is put on the shared object before the scene loads, and the component below
        // gets that same object by its name.
        SharedAssets.Get<BackgroundImageObject>("Minigame Background").Sprite = picture;
        Image image = null!;
        _host.LoadScene(_ =>
        {
            var canvas = Canvas.Create();
            image = UiFactory.CreateImage(canvas.Transform, "Background", Vector2.Zero, new Vector2(1080, 1920), Color.White);
            image.SceneObject.AddComponent<BackgroundImage>().BgSettings = SharedAssets.Get<BackgroundImageObject>("Minigame Background");
        });
        _host.StepFrames();

        Assert.Same(picture, image.Sprite);
    }
}
