/*
 * Appends one "Label.Hook" entry per lifecycle call to a list, so that a test which gives several
 * probes the same list can compare the order of calls across objects.
 */
using Plotline.Engine.Scenes;

namespace Plotline.Engine.Tests.Scenes;

/// <summary>Records its lifecycle calls into a shared journal.</summary>
public sealed class Probe : Behaviour
{
    public List<string> Journal = new();
    /// <summary>
    /// Set before the object wakes, or its first entries read ".Awake" and ".OnEnable".
    /// </summary>
    public string Label = "";

    protected internal override void Awake() => Journal.Add(Label + ".Awake");
    protected internal override void OnEnable() => Journal.Add(Label + ".OnEnable");
    protected internal override void Start() => Journal.Add(Label + ".Start");
    protected internal override void Update() => Journal.Add(Label + ".Update");
    protected internal override void OnDisable() => Journal.Add(Label + ".OnDisable");
    protected internal override void OnDestroy() => Journal.Add(Label + ".OnDestroy");
}
