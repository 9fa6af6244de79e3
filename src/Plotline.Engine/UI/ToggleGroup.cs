using System.Buffers;
using Plotline.Engine.Scenes;

namespace Plotline.Engine.UI;

/// <summary>
/// Keeps at most one of its toggles on (exactly one unless <see cref="AllowSwitchOff"/>). Toggles join it
/// while they are enabled and their <see cref="Toggle.Group"/> names it.
/// </summary>
public sealed class ToggleGroup : Behaviour
{
    private readonly List<Toggle> _toggles = new();

    public bool AllowSwitchOff { get; set; }

    public IReadOnlyList<Toggle> Toggles => _toggles;

    public void RegisterToggle(Toggle toggle)
    {
        if (!_toggles.Contains(toggle)) _toggles.Add(toggle);
    }

    public void UnregisterToggle(Toggle toggle) => _toggles.Remove(toggle);

    /// <summary>Turns every other toggle off after <paramref name="toggle"/> was turned on.</summary>
    public void NotifyToggleOn(Toggle toggle, bool sendCallback = true)
    {
        if (!_toggles.Contains(toggle)) throw new ArgumentException($"Toggle '{toggle.Name}' is not in toggle group '{Name}'.", nameof(toggle));
        ForEachSnapshot(t =>
        {
            if (ReferenceEquals(t, toggle)) return;
            if (sendCallback) t.IsOn = false;
            else t.SetIsOnWithoutNotify(false);
        });
    }

    public bool AnyTogglesOn()
    {
        foreach (var t in _toggles)
            if (t.IsOn) return true;
        return false;
    }

    public Toggle? GetFirstActiveToggle()
    {
        foreach (var t in _toggles)
            if (t.IsOn) return t;
        return null;
    }

    public List<Toggle> ActiveToggles()
    {
        var list = new List<Toggle>();
        foreach (var t in _toggles)
            if (t.IsOn) list.Add(t);
        return list;
    }

    /// <summary>Turns all toggles off, even when switching off is not allowed.</summary>
    public void SetAllTogglesOff(bool sendCallback = true)
    {
        var allow = AllowSwitchOff;
        AllowSwitchOff = true;
        try
        {
            ForEachSnapshot(t =>
            {
                if (sendCallback) t.IsOn = false;
                else t.SetIsOnWithoutNotify(false);
            });
        }
        finally
        {
            AllowSwitchOff = allow;
        }
    }

    /// <summary>Turns the first toggle on when none is and switching off is not allowed, and keeps only the first of several on.</summary>
    public void EnsureValidState()
    {
        if (!AllowSwitchOff && !AnyTogglesOn() && _toggles.Count > 0)
        {
            _toggles[0].IsOn = true;
            NotifyToggleOn(_toggles[0]);
        }
        var first = GetFirstActiveToggle();
        if (first is not null) NotifyToggleOn(first);
    }

    protected internal override void OnEnable() => EnsureValidState();

    protected internal override void Start() => EnsureValidState();

    protected internal override void OnCloned() => _toggles.Clear();

    // Listeners may join or leave the group while it switches toggles; work on a copy.
    private void ForEachSnapshot(Action<Toggle> action)
    {
        var count = _toggles.Count;
        var copy = ArrayPool<Toggle>.Shared.Rent(Math.Max(1, count));
        try
        {
            _toggles.CopyTo(copy);
            for (var i = 0; i < count; i++) action(copy[i]);
        }
        finally
        {
            Array.Clear(copy, 0, count);
            ArrayPool<Toggle>.Shared.Return(copy);
        }
    }
}
