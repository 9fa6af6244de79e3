using System.Numerics;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Scenes;
using Plotline.Engine.UI;
using Plotline.Flow.Dialogs;
using Plotline.Game.Foundation.Tools;

namespace Plotline.Game.Story.Pause;

/// <summary>
/// The "back" gesture for fingers: a swipe to the right that starts at the screen's left edge steps back one line.
/// The edge is a thin strip that takes its own taps, so a tap there still moves the story on as anywhere else.
/// </summary>
public sealed class BackSwipe : BaseBehaviour, IPointerClickHandler, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public const float EdgeWidth = 90f;
    public const float MinDistance = 220f;

    /// <summary>Called for a swipe long enough and more sideways than up or down.</summary>
    public Action? Swiped { get; set; }

    public static BackSwipe Create(Transform parent)
    {
        // Between the top bar and the quick bar, so neither loses its buttons to it.
        var strip = UiFactory.CreateImage(parent, "Back Swipe", new Vector2(-540 + EdgeWidth / 2, -40), new Vector2(EdgeWidth, 1560), Color.Clear);
        return strip.SceneObject.AddComponent<BackSwipe>();
    }

    public static bool IsBackSwipe(Vector2 from, Vector2 to)
    {
        var move = to - from;
        return move.X >= MinDistance && MathF.Abs(move.Y) <= move.X * 0.6f;
    }

    public void OnPointerClick(PointerEventData eventData) => SayDialog.ActiveSayDialog?.DialogInput.SetButtonClickedFlag();

    public void OnInitializePotentialDrag(PointerEventData eventData) { }

    public void OnBeginDrag(PointerEventData eventData) { }

    public void OnDrag(PointerEventData eventData) { }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (IsBackSwipe(eventData.PressPosition, eventData.Position)) Swiped?.Invoke();
    }
}
