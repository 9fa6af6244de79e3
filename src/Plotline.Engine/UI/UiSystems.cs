using Plotline.Engine.Hosting;

namespace Plotline.Engine.UI;

/// <summary>Adds the UI's frame-loop services to a host the first time a canvas wakes there.</summary>
public static class UiSystems
{
    public static void Ensure(EngineHost host)
    {
        if (host.GetSystem<EventSystem>() is null) host.AddSystem(new EventSystem(host));
        if (host.GetSystem<LayoutSystem>() is null) host.AddSystem(new LayoutSystem(host));
    }
}
