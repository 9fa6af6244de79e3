/*
 * Runs the 2D physics inside a headless host and checks falling, resting, impulses, triggers,
 * kinematic pushing and point lookup. The constructor loads an empty scene; a test then builds
 * objects with Ball and Box, steps the host, and reads positions or the ContactLog that both
 * helpers attach. The physics advances in steps of 1/50 s whatever the host's frame length, so
 * tests that need an exact duration wait on StepCount instead of counting frames.
 */
using System.Numerics;
using Plotline.Engine.Hosting;
using Plotline.Engine.Physics;
using Plotline.Engine.Scenes;

namespace Plotline.Engine.Tests.Physics;

public sealed class PhysicsTests : IDisposable
{
    private HeadlessHost _host;

    public PhysicsTests()
    {
        _host = new HeadlessHost();
        _host.LoadScene(_ => { });
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Swaps the host for one with another frame length. Call it before creating objects or
    /// fetching the physics system, because the old host is disposed together with the scene the
    /// constructor loaded.
    /// </summary>
    private void UseStep(float step)
    {
        _host.Dispose();
        _host = new HeadlessHost(step: step);
        _host.LoadScene(_ => { });
    }

    private static (Rigidbody2D body, ContactLog log) Ball(string name, Vector2 at, float radius = 0.5f)
    {
        var obj = new SceneObject(name) { };
        // Depth 2 is unlike the floor's 0, so a test can tell whether the physics overwrites Z.
        obj.Transform.Position = new Vector3(at, 2f);
        var log = obj.AddComponent<ContactLog>();
        obj.AddComponent<CircleCollider2D>().Radius = radius;
        var body = obj.AddComponent<Rigidbody2D>();
        return (body, log);
    }

    private static (BoxCollider2D box, ContactLog log) Box(string name, Vector2 at, Vector2 size, bool trigger = false)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = new Vector3(at, 0f);
        var log = obj.AddComponent<ContactLog>();
        var box = obj.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.IsTrigger = trigger;
        return (box, log);
    }

    [Fact]
    public void A_falling_body_hits_the_floor_once_comes_to_rest_on_it_and_falls_asleep()
    {
        var (ball, ballLog) = Ball("ball", new Vector2(0f, 5f));
        var (_, floorLog) = Box("floor", Vector2.Zero, new Vector2(10f, 1f));

        // Half a second of fall covers about 1.2 units, so the ball is near 3.8 and still far from
        // the floor.
        _host.StepSeconds(0.5f);
        Assert.True(ball.Transform.Position.Y < 5f);
        Assert.Empty(ballLog.Entries);

        _host.StepSeconds(3f);
        Assert.Equal(new[] { "collision-enter:floor" }, ballLog.Entries);
        Assert.Equal(new[] { "collision-enter:ball" }, floorLog.Entries);
        // The floor is 1 unit high and centred on 0, so its top is at 0.5; adding the ball's
        // radius of 0.5 gives a resting centre of 1.
        Assert.Equal(1f, ball.Transform.Position.Y, 1);
        Assert.Equal(2f, ball.Transform.Position.Z); // depth is the game's, not the physics'
        var hit = ballLog.Collisions[0];
        Assert.Same(ball.GetComponent<CircleCollider2D>(), hit.OtherCollider);
        Assert.True(hit.Normal.Y > 0.99f, $"normal {hit.Normal} should push the ball up");
        // Falling 4 units gives about 8.9 units per second at impact, so the bound of 5 leaves a
        // wide margin.
        Assert.True(hit.RelativeVelocity.Y < -5f);

        _host.StepSeconds(2f);
        Assert.True(ball.IsSleeping);

        // A resting coin is tossed by an impulse: it wakes and rises.
        ball.AddForce(new Vector2(0f, 5f), ForceMode2D.Impulse);
        // An impulse of 5 on a mass of 1 gives 5 units per second; after 0.2 s the ball is near 1
        // + 1 - 0.2 = 1.8, above the 1.5 checked below.
        _host.StepSeconds(0.2f);
        Assert.False(ball.IsSleeping);
        Assert.True(ball.Transform.Position.Y > 1.5f);
        Assert.Equal(new[] { "collision-enter:floor", "collision-exit:floor" }, ballLog.Entries);
    }

    [Theory]
    [InlineData(1f / 30f)]
    [InlineData(1f / 60f)]
    [InlineData(1f / 144f)]
    public void Motion_does_not_depend_on_the_frame_rate(float frame)
    {
        UseStep(frame);
        var (ball, _) = Ball("ball", new Vector2(0f, 10f));
        var physics = Physics2DSystem.For(_host.Engine);
        // The wait is on physics steps, and a frame of 1/30 s can hold two of them, which is why
        // the exact count is asserted afterwards.
        _host.StepUntil(() => physics.StepCount >= 50);
        // 50 steps of 1/50 s under gravity: the same whatever the frame length.
        Assert.Equal(50, physics.StepCount);
        // One second of fall is 9.81 / 2 = 4.905 units. Adding up 50 discrete steps can give about
        // 5.0 instead, and the tolerance of 0.15 allows for that.
        Assert.Equal(10f - 4.905f, ball.Transform.Position.Y, 0.15f);
        Assert.Equal(-9.81f, ball.Velocity.Y, 0.05f);
    }

    [Fact]
    public void Gravity_scale_impulses_and_velocity_behave_per_body()
    {
        var (floating, _) = Ball("floating", new Vector2(-5f, 0f));
        var (heavy, _) = Ball("heavy", new Vector2(5f, 0f));
        floating.GravityScale = 0f;
        heavy.GravityScale = 2f;
        floating.AddForce(new Vector2(0f, 3f), ForceMode2D.Impulse);
        // The impulse changes the velocity at once, before a physics step has run: 3 / mass 1 = 3.
        Assert.Equal(3f, floating.Velocity.Y, 3);

        floating.Mass = 2f;
        floating.AddForce(new Vector2(0f, 2f), ForceMode2D.Impulse);
        // Changing the mass keeps the velocity already gained, and the new impulse adds 2 / 2 = 1,
        // so 3 becomes 4.
        Assert.Equal(4f, floating.Velocity.Y, 3);

        var physics = Physics2DSystem.For(_host.Engine);
        _host.StepUntil(() => physics.StepCount >= 50);
        Assert.Equal(4f, floating.Velocity.Y, 2);
        Assert.Equal(4f, floating.Transform.Position.Y, 0.1f);
        // Double gravity for one second gives 2 * 9.81 = 19.62, while the floating body beside it
        // keeps its 4 units per second.
        Assert.Equal(-19.62f, heavy.Velocity.Y, 0.1f);
    }

    [Fact]
    public void A_body_passing_through_a_trigger_enters_and_leaves_it_exactly_once_each()
    {
        var (ball, ballLog) = Ball("ball", new Vector2(0f, 8f), radius: 0.25f);
        var (_, zoneLog) = Box("zone", new Vector2(0f, 4f), new Vector2(4f, 1f), trigger: true);

        // Near the zone the ball moves at roughly 9 units per second, or 0.18 a step, so it spends
        // several steps inside the 1-unit zone. Three seconds carry it far below.
        _host.StepSeconds(3f);

        Assert.Equal(new[] { "trigger-enter:zone", "trigger-exit:zone" }, ballLog.Entries);
        Assert.Equal(new[] { "trigger-enter:ball", "trigger-exit:ball" }, zoneLog.Entries);
        Assert.True(ball.Transform.Position.Y < 0f, "a trigger does not stop the body");
    }

    [Fact]
    public void Switching_a_trigger_off_while_inside_tells_the_body_it_left_and_switching_it_on_enters_again()
    {
        var (ball, ballLog) = Ball("ball", new Vector2(0f, 0f));
        // Without gravity the ball stays where it is, so an exit can come only from the zone being
        // switched off.
        ball.GravityScale = 0f;
        var (zone, _) = Box("zone", Vector2.Zero, new Vector2(4f, 4f), trigger: true);
        _host.StepSeconds(0.1f);
        Assert.Equal(new[] { "trigger-enter:zone" }, ballLog.Entries);

        zone.SceneObject.SetActive(false);
        _host.StepFrames();
        Assert.Equal(new[] { "trigger-enter:zone", "trigger-exit:zone" }, ballLog.Entries);

        zone.SceneObject.SetActive(true);
        _host.StepSeconds(0.1f);
        Assert.Equal(new[] { "trigger-enter:zone", "trigger-exit:zone", "trigger-enter:zone" }, ballLog.Entries);
    }

    [Fact]
    public void Bodies_and_static_colliders_follow_their_transforms_when_code_moves_them()
    {
        var (ball, ballLog) = Ball("ball", new Vector2(0f, 0f));
        ball.GravityScale = 0f;
        var (zone, _) = Box("zone", new Vector2(10f, 0f), new Vector2(2f, 2f), trigger: true);
        _host.StepSeconds(0.1f);
        Assert.Empty(ballLog.Entries);

        // The zone now spans -0.5 to 1.5 in X, which takes in the ball's centre at 0.
        zone.Transform.Position = new Vector3(0.5f, 0f, 0f);
        _host.StepSeconds(0.1f);
        Assert.Equal(new[] { "trigger-enter:zone" }, ballLog.Entries);

        ball.Transform.Position = new Vector3(-20f, 3f, 2f);
        _host.StepSeconds(0.1f);
        // The body takes X and Y from the transform, and the jump out of the zone must also be
        // reported as an exit.
        Assert.Equal(new Vector2(-20f, 3f), ball.Position);
        Assert.Equal(new[] { "trigger-enter:zone", "trigger-exit:zone" }, ballLog.Entries);
    }

    [Fact]
    public void A_kinematic_body_moved_by_code_pushes_a_dynamic_one()
    {
        var (ball, _) = Ball("ball", new Vector2(0f, 0f));
        ball.GravityScale = 0f;
        var paddle = new SceneObject("paddle");
        paddle.Transform.Position = new Vector3(-2f, 0f, 0f);
        paddle.AddComponent<BoxCollider2D>().Size = new Vector2(0.5f, 3f);
        var body = paddle.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Kinematic;

        // Each target starts from the body's current position, so 60 moves of 0.05 carry the
        // paddle at most 3 units, from -2 towards 1. Its right edge starts at -1.75 and the ball's
        // left edge is at -0.5, so they meet after 1.25 units.
        for (var i = 0; i < 60; i++)
        {
            body.MovePosition(body.Position + new Vector2(0.05f, 0f));
            _host.StepFrames();
        }
        Assert.True(paddle.Transform.Position.X > 0f);
        Assert.True(ball.Transform.Position.X > 0.3f, $"ball at {ball.Transform.Position.X} should have been pushed right");
    }

    [Fact]
    public void A_handler_may_destroy_what_it_touched()
    {
        var (ball, _) = Ball("ball", new Vector2(0f, 3f));
        var (_, zoneLog) = Box("zone", new Vector2(0f, 0f), new Vector2(4f, 1f), trigger: true);
        // The zone's log destroys the ball's object from inside the enter callback, while the
        // physics is still reporting contacts.
        zoneLog.DestroyOtherOnEnter = true;
        _host.StepSeconds(2f);
        Assert.False(ball.IsAlive());
        // Just the first entry is compared, so the test does not settle whether an exit follows
        // the destroy.
        Assert.Equal("trigger-enter:ball", zoneLog.Entries[0]);
        Assert.DoesNotContain(_host.Engine.Log.Entries, e => e.Level == Logging.LogLevel.Error);
    }

    [Fact]
    public void A_point_finds_the_collider_under_it()
    {
        var (ball, _) = Ball("ball", new Vector2(3f, 3f));
        Box("floor", Vector2.Zero, new Vector2(10f, 1f));
        var physics = Physics2DSystem.For(_host.Engine);
        // No frame is stepped in this test, so the lookup must find colliders that were only just
        // created. The point is 0.28 from the ball's centre, inside its radius of 0.5.
        Assert.Same(ball.GetComponent<CircleCollider2D>(), physics.OverlapPoint(new Vector2(3.2f, 3.2f)));
        Assert.Equal("floor", physics.OverlapPoint(new Vector2(-4.9f, 0.4f))?.Name);
        // This point is above the floor's top at 0.5 and left of the ball's edge at 2.5.
        Assert.Null(physics.OverlapPoint(new Vector2(0f, 2f)));
    }
}
