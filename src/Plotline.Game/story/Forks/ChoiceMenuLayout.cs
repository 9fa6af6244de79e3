using System.Numerics;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Scenes;
using Plotline.Engine.UI;
using Plotline.Flow.Dialogs;
using Plotline.Game.Characters.Portraits;
using Plotline.Game.Foundation.Tools;

namespace Plotline.Game.Story.Forks;

/// <summary>
/// Places the story screen's choices where they hide nobody: between the top bar and the phrase's bubble, clear of
/// every face on the stage (the square round a standing portrait's face, a circle portrait's window). The options
/// go into the lowest free stretch that holds them all, centred in it; a menu too tall for every stretch is set
/// smaller and closer, and when even that does not fit, it takes the tallest stretch and scrolls there. Each
/// option is as tall as its text (<see cref="ChoiceOptionLook"/>).
/// </summary>
public sealed class ChoiceMenuLayout : BaseBehaviour
{
    public const float CanvasHeight = 1920f;

    /// <summary>Room left between the options and a face, the bubble or the top bar.</summary>
    public const float Gap = 16f;

    /// <summary>Room between two options, and in a crowded menu.</summary>
    public const float Spacing = 14f;
    public const float CompactSpacing = 8f;

    public NovelMenuDialog? menu;
    public ScrollView? scroll;

    /// <summary>The scroll view's window (clipping), moved and sized for each menu.</summary>
    public RectTransform? viewport;

    /// <summary>The column of options inside it.</summary>
    public RectTransform? content;

    public VerticalLayoutGroup? column;

    /// <summary>The canvas height the top bar (or the attitude banner in its place) takes.</summary>
    public float topBarHeight = 180f;

    /// <summary>How high the options may start when no bubble is up.</summary>
    public float lowestBottom = 120f;

    private readonly List<Rect> _faces = new();
    private readonly List<(float from, float to)> _blocked = new();
    private readonly List<Image> _bubbleParts = new();

    /// <summary>Where the options were put (canvas units, origin bottom left), and whether they scroll there.</summary>
    public Rect Placed { get; private set; }

    public bool Scrolls { get; private set; }

    protected override void OnEnable() => Arrange();

    protected override void LateUpdate() => Arrange();

    /// <summary>Fits the options to their texts and puts them in place; cheap when nothing moved.</summary>
    public void Arrange()
    {
        if (menu is null || viewport is null || content is null || !menu.IsActive()) return;
        var count = 0;
        float normal = 0f, compact = 0f;
        foreach (var option in menu.Options)
        {
            if (!option.SceneObject.ActiveSelf || option.GetComponent<ChoiceOptionLook>() is not { } look) continue;
            look.Apply();
            var (n, c) = look.Heights;
            normal += n;
            compact += c;
            count++;
        }
        if (count == 0) return;
        normal += Spacing * (count - 1);
        compact += CompactSpacing * (count - 1);

        var top = CanvasHeight - topBarHeight - Gap;
        var bottom = BubbleTop() is { } bubbleTop ? bubbleTop + Gap : lowestBottom;
        var across = viewport.WorldRect;
        CollectBlocked(across.XMin, across.XMax);
        FindStretches(bottom, top, normal, out var roomy, out var tallest);
        var crowded = roomy.to < roomy.from;
        if (crowded) FindStretches(bottom, top, compact, out roomy, out tallest);
        SetCompact(crowded);
        LayoutRebuilder.ForceRebuildLayoutImmediate(content);
        var needed = content.Size.Y;

        float from, height;
        if (roomy.to >= roomy.from)
        {
            height = needed;
            from = (roomy.from + roomy.to - needed) / 2f;
        }
        else
        {
            // Nothing holds them all: the tallest stretch shows what it can and the rest scrolls into view.
            if (tallest.to < tallest.from) tallest = (bottom, MathF.Max(bottom + needed, top));
            height = MathF.Min(needed, tallest.to - tallest.from);
            from = tallest.from;
        }
        Place(from, height, height < needed - 0.5f);
    }

    // The lowest free stretch between the bubble and the top bar that holds this much, and the tallest one.
    private void FindStretches(float bottom, float top, float needed, out (float from, float to) roomy, out (float from, float to) tallest)
    {
        roomy = (0f, -1f);
        tallest = (0f, -1f);
        var cursor = bottom;
        for (var i = 0; i <= _blocked.Count; i++)
        {
            var end = i < _blocked.Count ? MathF.Min(_blocked[i].from - Gap, top) : top;
            if (end > cursor)
            {
                if (roomy.to < roomy.from && end - cursor >= needed) roomy = (cursor, end);
                if (end - cursor > tallest.to - tallest.from) tallest = (cursor, end);
            }
            if (i < _blocked.Count) cursor = MathF.Max(cursor, _blocked[i].to + Gap);
            if (cursor >= top) break;
        }
    }

    private void SetCompact(bool compact)
    {
        if (column is not null) column.Spacing = compact ? CompactSpacing : Spacing;
        foreach (var option in menu!.Options)
            if (option.SceneObject.ActiveSelf && option.GetComponent<ChoiceOptionLook>() is { } look) look.Compact = compact;
    }

    private void Place(float from, float height, bool scrolls)
    {
        var position = new Vector2(viewport!.AnchoredPosition.X, from + height / 2f - CanvasHeight / 2f);
        var size = new Vector2(viewport.SizeDelta.X, height);
        if (viewport.AnchoredPosition != position) viewport.AnchoredPosition = position;
        if (viewport.SizeDelta != size) viewport.SizeDelta = size;
        if (scroll is not null && scroll.Vertical != scrolls)
        {
            scroll.Vertical = scrolls;
            scroll.VerticalNormalizedPosition = 1f;
        }
        if (!scrolls && content!.AnchoredPosition != Vector2.Zero) content.AnchoredPosition = Vector2.Zero;
        Placed = new Rect(viewport.WorldRect.X, from, viewport.WorldRect.Width, height);
        Scrolls = scrolls;
    }

    // The faces on the stage that share the options' width, as vertical stretches in order, overlaps merged.
    private void CollectBlocked(float left, float right)
    {
        _faces.Clear();
        _blocked.Clear();
        PortraitService.GetActiveStage()?.GetFaceAreas(_faces);
        foreach (var face in _faces)
            if (face.XMax > left && face.XMin < right) _blocked.Add((face.YMin, face.YMax));
        _blocked.Sort(static (a, b) => a.from.CompareTo(b.from));
        for (var i = _blocked.Count - 1; i > 0; i--)
        {
            if (_blocked[i].from > _blocked[i - 1].to) continue;
            _blocked[i - 1] = (_blocked[i - 1].from, MathF.Max(_blocked[i - 1].to, _blocked[i].to));
            _blocked.RemoveAt(i);
        }
    }

    // The top of the phrase's bubble (its name plate and tail included) while it shows on this screen.
    private float? BubbleTop()
    {
        if (SayDialog.ActiveSayDialog is not { } box || !box.SceneObject.ActiveInHierarchy || box.CanvasGroup.Alpha <= 0.01f) return null;
        if (box.SceneObject.RectTransform is not { } rect || !SameScreen(box.Transform)) return null;
        var topEdge = rect.WorldRect.YMax;
        _bubbleParts.Clear();
        box.SceneObject.GetComponentsInChildren(_bubbleParts);
        foreach (var image in _bubbleParts)
            topEdge = MathF.Max(topEdge, image.RectTransform.WorldRect.YMax);
        return topEdge;
    }

    // A post box of the social-network screen is on another canvas and leaves this screen's room alone.
    private bool SameScreen(Transform other)
    {
        var mine = Transform;
        while (mine.Parent is not null) mine = mine.Parent;
        for (var t = other; t is not null; t = t.Parent)
            if (t == mine) return true;
        return false;
    }
}
