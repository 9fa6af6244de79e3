using System.Runtime.InteropServices;
using Plotline.Engine.Mathematics;

namespace Plotline.Engine.Rendering;

/// <summary>
/// Finds what changed on screen between the frame shown last and the next one: every item whose triangles, texture
/// pixels or clip differ dirties where it was and where it is, items that came or went dirty their place, and an item
/// that moved in front of or behind another dirties its own place. Pixels outside the dirty rectangles are drawn by
/// the same items in the same order as before, so they stay as they are. Allocates nothing once its buffers grew.
/// </summary>
public sealed class DamageTracker
{
    /// <summary>Above this many rectangles they are merged into one: a few scissored redraws beat many.</summary>
    public const int MaxRectangles = 8;

    private readonly List<Rect> _rects = new();
    private readonly Dictionary<ItemKey, int> _shownItems = new();
    private bool[] _matched = new bool[64];

    /// <summary>The canvas areas to draw again (canvas units, origin bottom left), merged where they overlap.</summary>
    public IReadOnlyList<Rect> Rectangles => _rects;

    /// <summary>True when the whole canvas must be drawn: its size or clear colour changed.</summary>
    public bool Full { get; private set; }

    /// <summary>True when nothing on screen would change.</summary>
    public bool IsEmpty => !Full && _rects.Count == 0;

    /// <summary>Compares the frame shown last with the next one; read <see cref="Full"/> and <see cref="Rectangles"/>.</summary>
    public void Compare(DrawList shown, DrawList next)
    {
        _rects.Clear();
        Full = false;
        if (shown.Width != next.Width || shown.Height != next.Height || shown.ClearColor != next.ClearColor)
        {
            Full = true;
            return;
        }
        var before = shown.Items;
        var after = next.Items;
        if (before.Length == after.Length && SameOwners(before, after))
        {
            for (var i = 0; i < after.Length; i++)
            {
                if (SameLook(shown, before[i], next, after[i])) continue;
                Add(before[i].Bounds);
                Add(after[i].Bounds);
            }
        }
        else
        {
            CompareByOwner(shown, before, next, after);
        }
        Merge();
    }

    private void CompareByOwner(DrawList shown, ReadOnlySpan<DrawItem> before, DrawList next, ReadOnlySpan<DrawItem> after)
    {
        _shownItems.Clear();
        for (var i = 0; i < before.Length; i++) _shownItems.TryAdd(new ItemKey(before[i].Owner, before[i].Occurrence), i);
        if (_matched.Length < before.Length) _matched = new bool[Math.Max(before.Length, _matched.Length * 2)];
        Array.Clear(_matched, 0, before.Length);
        // Items matched in their old order keep their place; one that jumps back behind an earlier one is redrawn, which
        // covers every pair whose order flipped (one of the two is always redrawn).
        var furthest = -1;
        for (var j = 0; j < after.Length; j++)
        {
            var item = after[j];
            if (!_shownItems.TryGetValue(new ItemKey(item.Owner, item.Occurrence), out var i) || _matched[i])
            {
                Add(item.Bounds);
                continue;
            }
            _matched[i] = true;
            if (i < furthest || !SameLook(shown, before[i], next, item))
            {
                Add(before[i].Bounds);
                Add(item.Bounds);
                continue;
            }
            furthest = i;
        }
        for (var i = 0; i < before.Length; i++)
            if (!_matched[i]) Add(before[i].Bounds);
    }

    private static bool SameOwners(ReadOnlySpan<DrawItem> before, ReadOnlySpan<DrawItem> after)
    {
        for (var i = 0; i < after.Length; i++)
            if (!ReferenceEquals(before[i].Owner, after[i].Owner) || before[i].Occurrence != after[i].Occurrence) return false;
        return true;
    }

    private static bool SameLook(DrawList shownList, in DrawItem shown, DrawList nextList, in DrawItem next)
    {
        if (!ReferenceEquals(shown.Texture, next.Texture) || shown.TextureRedrawVersion != next.TextureRedrawVersion
            || shown.TextureSmooth != next.TextureSmooth || shown.Clip != next.Clip
            || shown.VertexCount != next.VertexCount || shown.IndexCount != next.IndexCount)
            return false;
        // A texture changed after the shown frame was built (its pixels were redrawn since) counts as changed too.
        if (next.Texture is { } texture && texture.RedrawVersion != next.TextureRedrawVersion) return false;
        var a = shownList.Vertices.Slice(shown.VertexStart, shown.VertexCount);
        var b = nextList.Vertices.Slice(next.VertexStart, next.VertexCount);
        if (!MemoryMarshal.AsBytes(a).SequenceEqual(MemoryMarshal.AsBytes(b))) return false;
        // Indices point into each list's own vertex buffer: compare them relative to the item's first vertex.
        var ia = shownList.Indices.Slice(shown.IndexStart, shown.IndexCount);
        var ib = nextList.Indices.Slice(next.IndexStart, next.IndexCount);
        if (shown.VertexStart == next.VertexStart) return ia.SequenceEqual(ib);
        var offset = next.VertexStart - shown.VertexStart;
        for (var k = 0; k < ia.Length; k++)
            if (ia[k] + offset != ib[k]) return false;
        return true;
    }

    private void Add(Rect r)
    {
        if (!r.IsEmpty) _rects.Add(r);
    }

    // Overlapping rectangles become one, so no pixel is drawn twice; too many become their union.
    private void Merge()
    {
        var merged = true;
        while (merged && _rects.Count > 1)
        {
            merged = false;
            for (var i = 0; i < _rects.Count && !merged; i++)
            {
                for (var j = i + 1; j < _rects.Count; j++)
                {
                    if (!_rects[i].Overlaps(_rects[j]) && !Contains(_rects[i], _rects[j]) && !Contains(_rects[j], _rects[i])) continue;
                    _rects[i] = _rects[i].Union(_rects[j]);
                    _rects.RemoveAt(j);
                    merged = true;
                    break;
                }
            }
        }
        if (_rects.Count <= MaxRectangles) return;
        var all = _rects[0];
        for (var i = 1; i < _rects.Count; i++) all = all.Union(_rects[i]);
        _rects.Clear();
        _rects.Add(all);
    }

    private static bool Contains(Rect outer, Rect inner) =>
        inner.XMin >= outer.XMin && inner.XMax <= outer.XMax && inner.YMin >= outer.YMin && inner.YMax <= outer.YMax;

    private readonly record struct ItemKey(object? Owner, int Occurrence)
    {
        public bool Equals(ItemKey other) => ReferenceEquals(Owner, other.Owner) && Occurrence == other.Occurrence;

        public override int GetHashCode() => HashCode.Combine(Owner is null ? 0 : System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(Owner), Occurrence);
    }
}
