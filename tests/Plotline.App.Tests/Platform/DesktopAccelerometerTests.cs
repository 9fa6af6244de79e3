using System.Numerics;
using Plotline.App.Platform;
using Plotline.Engine.Hosting;
using Plotline.Engine.Scenes;
using Plotline.Game.Minigames.Coin;

namespace Plotline.App.Tests.Platform;

public sealed class DesktopAccelerometerTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly DesktopAccelerometer _accelerometer;
    private readonly ShakeWatcher _watcher;

    public DesktopAccelerometerTests()
    {
        // The accelerometer must be in place before the scene loads, because the watcher reads it
        // in Start.
        _accelerometer = _host.Engine.AddSystem(new DesktopAccelerometer(_host.Engine));
        _host.Engine.Accelerometer = _accelerometer;
        _host.LoadScene(_ => new SceneObject("Watcher").AddComponent<ShakeWatcher>());
        _watcher = _host.Engine.FindFirst<ShakeWatcher>()!;
        // Lets the watcher start and settle at rest before a test sends input.
        _host.StepFrames(10);
    }

    /// <summary>The usual shake test of a game: the reading departs from its slow average by 2 g or more.</summary>
    private sealed class ShakeWatcher : Behaviour
    {
        private Vector3 _average;
        public int ShakeFrames;

        protected override void Start() => _average = Host.Accelerometer.Acceleration;

        protected override void Update()
        {
            var a = Host.Accelerometer.Acceleration;
            // Moves a sixtieth of the way to the new reading each frame, so a brief shake hardly
            // shifts the average.
            _average = Vector3.Lerp(_average, a, 1f / 60f);
            // Compares squares, so 4 stands for 2 g. The average has already moved towards the
            // reading, so a jump from rest must be about 2.03 g to count: 2.03 × 59/60 is just
            // under 2.
            if ((a - _average).LengthSquared() >= 4f) ShakeFrames++;
        }
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void At_rest_it_reads_one_g_downward()
    {
        _host.StepFrames(30);
        Assert.Equal(DesktopAccelerometer.Rest, _accelerometer.Acceleration);
        Assert.Equal(0, _watcher.ShakeFrames);
    }

    [Fact]
    public void The_shake_key_shakes_for_a_moment_then_rests_again()
    {
        _host.Engine.Input.SetKey(DesktopAccelerometer.ShakeKey, held: true);
        _host.StepFrames();
        Assert.True(_accelerometer.IsShaking);
        _host.Engine.Input.SetKey(DesktopAccelerometer.ShakeKey, held: false);
        // The extra 0.05 seconds is three frames at 60 a second, enough to be past the end
        // whatever the rounding.
        _host.StepSeconds(DesktopAccelerometer.ShakeSeconds + 0.05f);

        Assert.False(_accelerometer.IsShaking);
        Assert.Equal(DesktopAccelerometer.Rest, _accelerometer.Acceleration);
        // At least one frame must count as a shake, but no more than a second's worth.
        Assert.InRange(_watcher.ShakeFrames, 1, 60);
    }

    [Fact]
    public void A_fast_drag_shakes_and_a_slow_one_does_not()
    {
        var input = _host.Engine.Input;
        // Slow: 10 canvas units a frame is 600 a second.
        for (var i = 0; i <= 20; i++)
        {
            input.SetPointer(new Vector2(300f + 10f * i, 900f), held: true);
            _host.StepFrames();
        }
        // Released where the last held frame left it, so letting go adds no movement of its own.
        input.SetPointer(new Vector2(500f, 900f), held: false);
        _host.StepSeconds(1f);
        Assert.Equal(0, _watcher.ShakeFrames);

        // A flick: 120 units a frame is 7200 a second.
        for (var i = 0; i <= 5; i++)
        {
            input.SetPointer(new Vector2(200f + 120f * i, 900f), held: true);
            _host.StepFrames();
        }
        input.SetPointer(new Vector2(800f, 900f), held: false);
        _host.StepFrames();
        // The slow drag left the count at zero, so whatever is counted now comes from the flick.
        Assert.True(_watcher.ShakeFrames > 0);
    }

    [Fact]
    public void Pressing_the_pointer_far_from_where_it_was_released_is_not_a_flick()
    {
        var input = _host.Engine.Input;
        input.SetPointer(new Vector2(100f, 100f), held: false);
        _host.StepFrames();
        // Mouse jumps across the window while up, then goes down there: no movement while held.
        input.SetPointer(new Vector2(1000f, 1800f), held: true);
        // The second frame would expose a jump that is only noticed one frame after the press.
        _host.StepFrames(2);
        Assert.False(_accelerometer.IsShaking);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_shake_key_or_a_flick_tosses_the_coin(bool key)
    {
        // The accelerometer belongs to the engine and not to the watcher's scene, so the coin
        // scene reads the same one.
        _host.LoadScene(CoinTossScene.SceneName, new CoinTossScene().Build);
        _host.StepFrames(2);
        var input = _host.Engine.Input;
        if (key)
        {
            input.SetKey(DesktopAccelerometer.ShakeKey, held: true);
            _host.StepFrames();
            input.SetKey(DesktopAccelerometer.ShakeKey, held: false);
        }
        else
        {
            // A flick across the sky, away from the coin.
            for (var i = 0; i <= 5; i++)
            {
                // 150 units a frame is 9000 a second, faster than the flick tested above.
                input.SetPointer(new Vector2(100f + 150f * i, 1500f), held: true);
                _host.StepFrames();
            }
            input.SetPointer(new Vector2(850f, 1500f), held: false);
        }
        _host.StepFrames(5);

        Assert.True(CoinGameManager.Instance.IsTossed);
        // The upward speed shows that the coin really left, not just that the flag was set.
        Assert.True(CoinGameManager.Instance.Coin!.Velocity.Y > 5f);
    }
}
