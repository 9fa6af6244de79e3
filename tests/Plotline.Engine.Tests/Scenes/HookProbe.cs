/*
 * Records each lifecycle call in a journal and then runs an optional delegate, so a test can act
 * on the engine from inside that call.
 */
using Plotline.Engine.Scenes;

namespace Plotline.Engine.Tests.Scenes;

/// <summary>A behaviour whose lifecycle calls run test code, to poke the engine from inside a callback.</summary>
public sealed class HookProbe : Behaviour
{
    /// <summary>
    /// Each probe starts with a list of its own; tests that compare order across probes assign one
    /// shared list.
    /// </summary>
    public List<string> Journal = new();
    public string Label = "";
    public Action<HookProbe>? OnAwake;
    public Action<HookProbe>? OnEnabled;
    public Action<HookProbe>? OnDisabled;
    public Action<HookProbe>? OnDestroyed;
    public int ClonedCount;
    public int AwakeCount;

    protected internal override void Awake()
    {
        // Counted and recorded before the delegate runs, so calls nested in the delegate appear
        // after this one in the journal.
        AwakeCount++;
        Journal.Add(Label + ".Awake");
        OnAwake?.Invoke(this);
    }

    protected internal override void OnEnable()
    {
        Journal.Add(Label + ".OnEnable");
        OnEnabled?.Invoke(this);
    }

    protected internal override void OnDisable()
    {
        Journal.Add(Label + ".OnDisable");
        OnDisabled?.Invoke(this);
    }

    protected internal override void OnDestroy()
    {
        Journal.Add(Label + ".OnDestroy");
        OnDestroyed?.Invoke(this);
    }

    protected internal override void OnCloned() => ClonedCount++;
}
