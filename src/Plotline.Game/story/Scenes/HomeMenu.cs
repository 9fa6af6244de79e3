using System.Numerics;
using Plotline.Engine.Text;
using Plotline.Engine.Scenes;
using Plotline.Engine.UI;

namespace Plotline.Game.Story.Scenes;

/// <summary>
/// The home screen's four buttons in a column on the hills, hidden; the manager shows one or two of them and the
/// column closes up around those. The labels are the "home.TEXT." rows named like the manager's buttons.
/// </summary>
public sealed class HomeMenu
{
    public const float Top = -590f;

    private HomeMenu(Button continueButton, Button newGame, Button nextChapter, Button restart)
    {
        Continue = continueButton;
        NewGame = newGame;
        NextChapter = nextChapter;
        Restart = restart;
    }

    public Button Continue { get; }

    public Button NewGame { get; }

    public Button NextChapter { get; }

    public Button Restart { get; }

    public static HomeMenu Build(Transform parent, ScreenArt art)
    {
        var column = UiFactory.CreateRect(parent, "Home Menu", new Vector2(0f, Top), new Vector2(MenuButton.Size.X, 360f));
        // Off while the buttons are made, so none turns on (and decodes its picture) before it is hidden.
        column.SceneObject.SetActive(false);
        column.Pivot = new Vector2(0.5f, 1f);
        var layout = column.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 36f;
        layout.ChildAlignment = TextAlignment.TopCenter;
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;

        // The way on first; restarting is the quieter choice under it. All start hidden and decode their pictures
        // only when the manager shows them, so a screen that offers one button pays for one picture.
        Button Create(string name, string labelId, bool primary)
        {
            var button = MenuButton.Create(column, art, name, labelId, primary, Vector2.Zero, whenShown: true);
            button.SceneObject.SetActive(false);
            return button;
        }
        var menu = new HomeMenu(
            Create("Continue Button", "ContinueBtn", primary: true),
            Create("New Game Button", "NewGameBtn", primary: true),
            Create("Next Chapter Button", "NextChapterBtn", primary: true),
            Create("Restart Button", "RestartGameBtn", primary: false));
        column.SceneObject.SetActive(true);
        return menu;
    }
}
