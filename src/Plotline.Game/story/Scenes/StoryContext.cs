using Plotline.Engine.Hosting;
using Plotline.Engine.Scenes;
using Plotline.Flow.Cameras;
using Plotline.Game.Characters;
using Plotline.Game.Characters.Portraits;
using Plotline.Game.Foundation.Tools;
using Plotline.Game.Localization;
using Plotline.Game.Social;
using Plotline.Game.Story.Managers;
using Plotline.Game.Story.Novel;
using WorldCamera = Plotline.Engine.World.Camera;

namespace Plotline.Game.Story.Scenes;

/// <summary>
/// The objects a scene's phrases act on: the story screen, the switch to the social-network screen and that
/// screen, the screen fades, the camera manager and main camera, and (when the scene has them) the portrait
/// stage, the cast and the scene's localization. A scene that runs phrases makes one with <see cref="Create"/>
/// once it has built those objects; the say command takes it from the scene instead of finding each object.
/// It lives and dies with its scene.
/// </summary>
public sealed class StoryContext : BaseBehaviour
{
    public const string ObjectName = "Story Context";

    public NovelUI NovelUI { get; private set; } = null!;

    public UIManager UIManager { get; private set; } = null!;

    /// <summary>None when the scene's UI manager has no social-network screen: posts are then shown as story phrases.</summary>
    public SocialNetworkUI? SocialScreen { get; private set; }

    public FadeManager FadeManager { get; private set; } = null!;

    public CameraManager CameraManager { get; private set; } = null!;

    /// <summary>The camera that pans and jumps between views; none shows every phrase where the camera is.</summary>
    public WorldCamera? MainCamera { get; private set; }

    /// <summary>None for a scene without portraits.</summary>
    public PortraitService? Stage { get; private set; }

    /// <summary>Decides who the heroine is; without it, a character on an object tagged "Player" is.</summary>
    public CharacterManager? Cast { get; private set; }

    /// <summary>The scene's localization id and custom speaker names; none leaves texts as authored.</summary>
    public LocalizationManager? Localization { get; private set; }

    /// <summary>
    /// Hands the scene's objects over, once, after they are built. The social-network screen is the one the
    /// story screen's UI manager switches to at this moment.
    /// </summary>
    public static StoryContext Create(StoryScreen screen, CameraManager cameraManager, WorldCamera? mainCamera,
        PortraitService? stage = null, CharacterManager? cast = null, LocalizationManager? localization = null)
    {
        ArgumentNullException.ThrowIfNull(screen);
        ArgumentNullException.ThrowIfNull(cameraManager);
        var context = new SceneObject(ObjectName).AddComponent<StoryContext>();
        context.NovelUI = screen.NovelUI;
        context.UIManager = screen.UIManager;
        context.SocialScreen = screen.UIManager.socialNetworkUI as SocialNetworkUI;
        context.FadeManager = screen.FadeManager;
        context.CameraManager = cameraManager;
        context.MainCamera = mainCamera;
        context.Stage = stage;
        context.Cast = cast;
        context.Localization = localization;
        return context;
    }

    /// <summary>The context of the loaded scenes; none when no scene made one.</summary>
    public static StoryContext? Find() => EngineHost.CurrentOrNull?.FindFirst<StoryContext>(includeInactive: true);
}
