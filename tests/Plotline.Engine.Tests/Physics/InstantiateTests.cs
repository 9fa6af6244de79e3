/*
 * Builds a template with a sprite animation and a falling body, instantiates it twice at different
 * times, and checks that the two copies and the template each keep their own state. The host
 * advances 0.125 s a frame, so the expected animation frame follows from how many frames a copy
 * has lived.
 */
using System.Numerics;
using Plotline.Engine.Animation;
using Plotline.Engine.Hosting;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Physics;
using Plotline.Engine.Rendering;
using Plotline.Engine.Scenes;
using Plotline.Engine.World;

namespace Plotline.Engine.Tests.Physics;

/// <summary>Copies of a template must not share the template's bodies, bindings or animation state.</summary>
public sealed class InstantiateTests : IDisposable
{
    private readonly HeadlessHost _host = new(step: 0.125f);

    public InstantiateTests() => _host.LoadScene(_ => { });

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Copies_of_an_animated_falling_template_move_and_animate_on_their_own()
    {
        var frames = Enumerable.Range(0, 4).Select(i => Sprite.FromColor("f" + i, 2, 2, Color.White)).ToArray();
        // At 4 pictures a second each one lasts 0.25 s, which is two host frames.
        var clip = new AnimationClip("loop") { Loop = true }.AddSpriteFrames("", frames, 4f);
        var controller = new AnimatorController("copy");
        controller.AddState("loop", clip);

        var template = SceneObject.CreateTemplate("coin");
        template.AddComponent<SpriteRenderer>();
        template.AddComponent<Animator>().RuntimeAnimatorController = controller;
        template.AddComponent<CircleCollider2D>();
        template.AddComponent<Rigidbody2D>();

        var a = SceneObject.Instantiate(template);
        _host.StepFrames(2);
        var b = SceneObject.Instantiate(template);
        b.Transform.Position = new Vector3(5f, 0f, 0f);
        _host.StepFrames();

        // The first copy has lived 3 frames, 0.375 s, which falls in the second picture; the other
        // has lived one, 0.125 s, still in the first.
        Assert.Same(frames[1], a.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.Same(frames[0], b.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.Null(template.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.True(a.Transform.Position.Y < b.Transform.Position.Y);
        Assert.Equal(5f, b.Transform.Position.X, 3);
        Assert.Equal(Vector3.Zero, template.Transform.Position);
        // Two bodies for two copies: the template's own Rigidbody2D must not be simulated.
        Assert.Equal(2, Physics2DSystem.For(_host.Engine).BodyCount);
    }
}
