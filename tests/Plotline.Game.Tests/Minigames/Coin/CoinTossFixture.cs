/*
 * Runs the real coin scene in a headless host and gives tests a tap, a jolt and handles on the
 * coin, palm and manager. The constructor registers the scene and starts recording loads before it
 * loads the scene, then steps two frames. The handles go through the manager's static Instance on
 * each access, so they depend on that load having happened.
 */
using System.Numerics;
using Plotline.Engine.Animation;
using Plotline.Engine.Hosting;
using Plotline.Engine.Input;
using Plotline.Engine.Physics;
using Plotline.Engine.World;
using Plotline.Game.Audio;
using Plotline.Game.Minigames.Coin;

namespace Plotline.Game.Tests.Minigames.Coin;

/// <summary>The real "CoinToss" scene in a headless host, with a scripted accelerometer and handles on its parts.</summary>
internal sealed class CoinTossFixture : IDisposable
{
    public static readonly Vector3 Rest = new(0f, -1f, 0f);

    public readonly ScriptedAccelerometer Accelerometer = new() { Acceleration = Rest };
    public readonly HeadlessHost Host;
    public readonly List<string> Loads = new();

    public CoinTossFixture(float step = HeadlessHost.DefaultStep, int seed = 12345, Action<HeadlessHost>? beforeLoad = null)
    {
        Host = new HeadlessHost(step: step, randomSeed: seed, configure: o => o with { Accelerometer = Accelerometer, CaptureLog = true });
        GameAudio.UseContent(Host.Engine);
        Host.Engine.Scenes.Register(CoinTossScene.SceneName, new CoinTossScene().Build);
        Host.Engine.Scenes.SceneLoaded += scene => Loads.Add(scene.Name);
        // Called after registration and before the load, so a test can add scenes or set shared
        // state that must be there first.
        beforeLoad?.Invoke(Host);
        Host.Engine.Scenes.LoadNow(CoinTossScene.SceneName);
        Host.StepFrames(2);
    }

    public CoinGameManager Manager => CoinGameManager.Instance;

    public Rigidbody2D Coin => Manager.Coin!;

    public Palm Palm => Manager.Palm!;

    public Animator CoinAnimator => Coin.GetComponent<Animator>()!;

    public bool OpenTriggerActive => Manager.OpenPalmTrigger!.ActiveSelf;

    public bool Shows(string stateName) => CoinAnimator.IsInState(stateName);

    public void TapCoin() => Host.Tap(Camera.Main!.WorldToScreen(Coin.Transform.Position));

    /// <summary>One frame of a sideways jolt of that many g, then rest again.</summary>
    public void Jolt(float g)
    {
        // The jolt is added to gravity: 3 gives (3, -1, 0). One frame sees it, and the next
        // stepped frame sees rest.
        Accelerometer.Acceleration = Rest + new Vector3(g, 0f, 0f);
        Host.StepFrames();
        Accelerometer.Acceleration = Rest;
    }

    public void Dispose() => Host.Dispose();
}
