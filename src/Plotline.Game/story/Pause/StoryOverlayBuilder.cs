using System.Numerics;
using Plotline.Engine.Scenes;
using Plotline.Engine.UI;
using Plotline.Flow;
using Plotline.Game.Save;
using Plotline.Game.Settings;
using Plotline.Game.Story.Reading;
using Plotline.Game.Story.Scenes;

namespace Plotline.Game.Story.Pause;

/// <summary>
/// Adds to a story screen what players of story games expect: the reader (history, seen phrases, auto, skip, the
/// step back), the quick bar with the reading indicator, notices and the back swipe on a canvas over the story, and
/// the pause menu, history, settings and controls on a canvas over everything, fades included. The top bar gets a
/// menu button, and its home button goes home.
/// </summary>
public static class StoryOverlayBuilder
{
    public const int BarOrder = 30;
    public const int MenuOrder = 200;

    /// <summary>Where the menu button sits in the top bar: by the diamonds, clear of the hanger that comes and goes.</summary>
    public static readonly Vector2 MenuButtonPosition = new(140, 0);

    public static StoryControls Build(StoryScreen screen, Flowchart? flowchart, NovelSaveManager? saveManager, StoryArt? art = null)
    {
        ArgumentNullException.ThrowIfNull(screen);
        art ??= GameContent.Current.StoryArt;
        var sprites = art.Sprites;

        var reader = new SceneObject("Story Reader").AddComponent<StoryReader>();
        if (flowchart is not null) reader.AddFlowchart(flowchart);
        reader.SaveManager = saveManager;

        var barCanvas = Canvas.Create("Story Bar", BarOrder);
        var barGroup = barCanvas.SceneObject.AddComponent<CanvasGroup>();
        var swipe = BackSwipe.Create(barCanvas.Transform);
        var bar = QuickBar.Create(barCanvas.Transform, sprites);
        var indicator = ReadingIndicator.Create(barCanvas.Transform, sprites);
        var notice = StoryNotice.Create(barCanvas.Transform, sprites);

        var menuCanvas = Canvas.Create("Story Menus", MenuOrder);
        var controls = menuCanvas.SceneObject.AddComponent<StoryControls>();
        controls.Reader = reader;
        controls.QuickBar = bar;
        controls.Indicator = indicator;
        controls.Notice = notice;
        controls.NovelUI = screen.NovelUI;
        controls.PauseMenu = PauseMenu.Create(menuCanvas.Transform, sprites, controls.HasHome);
        controls.History = HistoryPanel.Create(menuCanvas.Transform, sprites);
        controls.Settings = SettingsPanel.Create(menuCanvas.Transform, sprites);
        controls.Help = ControlsHelp.Create(menuCanvas.Transform, sprites);
        controls.Wire();
        swipe.Swiped = () => controls.StepBack();

        controls.AddHideable(barGroup);
        controls.AddHideable(GroupOf(screen.NovelUI.SceneObject));
        controls.AddHideable(GroupOf(screen.SocialNetwork.UI.SceneObject));

        var menu = StoryScreenBuilder.CreateIconButton(screen.TopButtons.Transform, art, "Menu Button", "icon_menu", MenuButtonPosition);
        menu.OnClick.AddListener(controls.OpenPause);
        screen.HomeButton.OnClick.AddListener(controls.GoHome);
        return controls;
    }

    private static CanvasGroup GroupOf(SceneObject obj) => obj.GetComponent<CanvasGroup>() ?? obj.AddComponent<CanvasGroup>();
}
