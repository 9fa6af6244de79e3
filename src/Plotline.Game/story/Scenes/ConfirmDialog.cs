using System.Numerics;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Scenes;
using Plotline.Engine.Text;
using Plotline.Engine.UI;
using Plotline.Game.Foundation.Tools;

namespace Plotline.Game.Story.Scenes;

/// <summary>
/// A small yes-or-no card over a dimmed screen, built when first needed. The dim catches every tap, so nothing behind
/// reacts; "no" closes the card, "yes" closes it and runs the action.
/// </summary>
public sealed class ConfirmDialog : BaseBehaviour
{
    public const int SortingOrder = 500;

    private static readonly Color Dim = new(0.14f, 0.09f, 0.26f, 0.6f);

    public Button Yes { get; private set; } = null!;

    public Button No { get; private set; } = null!;

    public Label Question { get; private set; } = null!;

    public static ConfirmDialog Show(ScreenArt art, string question, string yes, string no, Action onYes)
    {
        ArgumentNullException.ThrowIfNull(onYes);
        var canvas = Canvas.Create("Confirm Dialog", SortingOrder);
        var root = canvas.Transform;
        UiFactory.CreateImage(root, "Dim", Vector2.Zero, new Vector2(1080f, 1920f), Dim);

        var card = art.CreateImage(root, "Card", "end_card", new Vector2(0f, 0f), new Vector2(880f, 780f));
        card.RaycastTarget = true;
        var label = UiFactory.CreateLabel(card.Transform, "Question", question, new Vector2(0f, 190f), new Vector2(740f, 260f), 50f, TextAlignment.MiddleCenter, MenuButton.Ink);
        label.FontStyle = FontStyles.Bold;
        label.WordWrap = true;
        label.RaycastTarget = false;

        // Stacked, so a long answer (in any language) keeps to one line.
        var buttonSize = new Vector2(640f, 140f);
        var yesButton = MenuButton.Create(card.Transform, art, "Yes Button", "Yes", primary: true, new Vector2(0f, -90f), yes, localized: false, buttonSize);
        var noButton = MenuButton.Create(card.Transform, art, "No Button", "No", primary: false, new Vector2(0f, -255f), no, localized: false, buttonSize);

        var dialog = canvas.SceneObject.AddComponent<ConfirmDialog>();
        dialog.Question = label;
        dialog.Yes = yesButton;
        dialog.No = noButton;
        noButton.OnClick.AddListener(dialog.Close);
        yesButton.OnClick.AddListener(() =>
        {
            dialog.Close();
            onYes();
        });
        return dialog;
    }

    public void Close() => SceneObject.Destroy(SceneObject);
}
