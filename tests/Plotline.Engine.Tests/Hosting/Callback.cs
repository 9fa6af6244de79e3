/*
 * Lets a test plug in delegates where a behaviour would override the lifecycle methods; an unset
 * delegate does nothing.
 */
using Plotline.Engine.Scenes;

namespace Plotline.Engine.Tests.Hosting;

/// <summary>Runs test code from Update and OnDestroy.</summary>
public sealed class Callback : Behaviour
{
    public Action? OnUpdate;
    public Action? OnDestroyed;

    protected internal override void Update() => OnUpdate?.Invoke();
    protected internal override void OnDestroy() => OnDestroyed?.Invoke();
}
