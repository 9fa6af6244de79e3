using System.Numerics;
using Plotline.Engine.Animation;
using Plotline.Engine.Hosting;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Physics;
using Plotline.Engine.Scenes;
using Plotline.Engine.World;
using Plotline.Game.Audio;
using Plotline.Game.Characters.CharacterSettings;
using Plotline.Game.Localization;
using Plotline.Game.Story.Scenes;

namespace Plotline.Game.Minigames.Coin;

/// <summary>
/// The coin toss: the heroine's hand holds a coin on its thumb under a soft sky. A tap on the coin or a shake of the
/// phone flicks it up; it spins, the hand opens beneath it and catches it, and the side that came up is shown. A story
/// that launched it takes the reverse side as a win; on its own it resets for another toss.
/// The world is seen by an orthographic camera of <see cref="CameraSize"/>, so one world unit is 192 canvas units and
/// the pictures, drawn at screen size, show pixel for pixel.
/// </summary>
[GameScene(SceneName, Description = "the coin toss: tap the coin or shake the phone (F2 or a fast drag on the desktop); it flies up, the hand opens and catches it, and a reverse side is a win")]
public sealed class CoinTossScene : IGameScene
{
    public const string SceneName = "CoinToss";
    public const string LocalizationId = "coin_toss";

    public const float CameraSize = 5f;

    // The authored flight: straight up from the thumb about 4 units high, back down in about 1.5 s onto the palm.
    public const float TossPower = 11.2f;
    public const float CoinGravityScale = 1.6f;
    public const float CoinMass = 1f;
    public const float CoinRadius = 0.42f;

    public static readonly Vector2 CoinStart = new(-0.3f, -1.6f);
    public static readonly Vector2 PalmStart = new(0.5625f, -3f);

    // The palm's top lies a hair under the coin's start, where the open palm's cup is in its picture.
    public static readonly Vector2 PalmColliderSize = new(1.3f, 0.3f);
    public static readonly Vector2 PalmColliderOffset = new(-0.6725f, 0.77f);

    // Armed near the top of the flight; the hand opens as the coin falls past the middle.
    public static readonly Vector2 HighestPointCenter = new(-0.3f, 3.5f);
    public static readonly Vector2 HighestPointSize = new(1.6f, 2f);
    public static readonly Vector2 OpenPalmCenter = new(-0.3f, -0.1f);
    public static readonly Vector2 OpenPalmSize = new(1.6f, 1f);

    public static readonly Vector3 ShadowOffset = new(0.05f, -0.4f, 0f);

    private static readonly Color Sky = new(0.78f, 0.83f, 0.96f);

    public void Build(Scene scene)
    {
        var content = GameContent.Current;
        var art = CoinArt.For(content);
        new SceneObject("Music").AddComponent<SceneMusic>().track = MusicTracks.Minigame;
        var localization = SceneLocalization.Add(LocalizationId);
        var exit = MinigameExit.Create();

        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.OrthographicSize = CameraSize;
        camera.BackgroundColor = Sky;
        Physics2DRaycaster.Ensure(EngineHost.Current);

        var backdrop = new SceneObject("Backdrop").AddComponent<SpriteRenderer>();
        backdrop.Sprite = art.Find("coin_backdrop");
        backdrop.SortingOrder = -10;

        var palm = BuildPalm(art, CharacterSettingsRepository.Load()?.Ancestry ?? Ancestry.Europe);
        var (coin, shadow) = BuildCoin(art);
        var highest = Zone("Highest Point Trigger", HighestPointCenter, HighestPointSize);
        highest.AddComponent<HighestPointTrigger>();
        var open = Zone("Open Palm Trigger", OpenPalmCenter, OpenPalmSize);
        open.AddComponent<OpenPalmTrigger>();
        open.SetActive(false);

        var hud = CoinTossHud.Build(art, localization);
        var shake = new SceneObject("Shake Detector").AddComponent<ShakeDetector>();

        var manager = new SceneObject("Coin Game Manager").AddComponent<CoinGameManager>();
        manager.Coin = coin;
        manager.CoinShadow = shadow;
        manager.TossPower = TossPower;
        manager.GravityScale = CoinGravityScale;
        manager.Palm = palm;
        manager.HintText = hud.HintText;
        manager.HintShadow = hud.HintShadow;
        manager.OpenPalmTrigger = open;
        manager.ShakeDetector = shake;
        manager.Exit = exit;
        manager.SideCaption = hud.SideCaption;
    }

    /// <summary>The heroine's hand, in the skin of the ancestry she was created with.</summary>
    private static Palm BuildPalm(CoinArt art, Ancestry ancestry)
    {
        var skin = "_" + ancestry.ToString().ToLowerInvariant();
        var obj = new SceneObject("Palm");
        obj.Transform.Position = new Vector3(PalmStart, 0f);
        obj.AddComponent<SpriteRenderer>().Sprite = art.Find("coin_palm_ready" + skin);
        var collider = obj.AddComponent<BoxCollider2D>();
        collider.Size = PalmColliderSize;
        collider.Offset = PalmColliderOffset;
        collider.Friction = 0.8f;
        var palm = obj.AddComponent<Palm>();
        palm.CoinTossedSprite = art.Find("coin_palm_tossed" + skin);
        palm.OpenPalmSprite = art.Find("coin_palm_open" + skin);
        return palm;
    }

    private static (Rigidbody2D coin, SceneObject shadow) BuildCoin(CoinArt art)
    {
        var obj = new SceneObject("Coin");
        obj.Transform.Position = new Vector3(CoinStart, 0f);
        var collider = obj.AddComponent<CircleCollider2D>();
        collider.Radius = CoinRadius;
        collider.Bounciness = 0f;
        collider.Friction = 0.8f;
        var body = obj.AddComponent<Rigidbody2D>();
        body.Mass = CoinMass;
        // At rest the coin floats on the thumb; the toss gives it its gravity.
        body.GravityScale = 0f;
        body.FreezeRotation = true;
        body.Continuous = true;
        body.SleepingAllowed = false;
        obj.AddComponent<Coin>();

        var shadow = new SceneObject("CoinShadow", obj.Transform);
        shadow.Transform.LocalPosition = ShadowOffset;
        var shadowRenderer = shadow.AddComponent<SpriteRenderer>();
        shadowRenderer.Sprite = art.Find("coin_shadow");
        shadowRenderer.SortingOrder = 1;

        // The picture is a child, so the hint's pulse scales what is seen, not the collider.
        var face = new SceneObject("Face", obj.Transform).AddComponent<SpriteRenderer>();
        face.Sprite = art.Find("coin_heads");
        face.SortingOrder = 2;
        var glint = new SceneObject("Glint", face.Transform).AddComponent<SpriteRenderer>();
        glint.Transform.LocalPosition = new Vector3(-0.2f, 0.22f, 0f);
        glint.Sprite = art.Find("coin_glint");
        glint.Color = Color.White.WithAlpha(0f);
        glint.SortingOrder = 3;

        if (art.CoinAnimator is { } controller)
            obj.AddComponent<Animator>().RuntimeAnimatorController = controller;
        return (body, shadow);
    }

    private static SceneObject Zone(string name, Vector2 center, Vector2 size)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = new Vector3(center, 0f);
        var collider = obj.AddComponent<BoxCollider2D>();
        collider.Size = size;
        collider.IsTrigger = true;
        return obj;
    }
}
