using Plotline.Engine.Hosting;

namespace Plotline.Game.Store;

/// <summary>The scene the store goes back to; one asset for the whole process, shared by every scene that opens the store.</summary>
public sealed class StoreSceneData
{
    public static StoreSceneData Shared { get; private set; } = new();

    static StoreSceneData()
    {
        EngineHost.RegisterStaticReset(static () => Shared = new StoreSceneData());
    }

    public string ReturnToScene = "";
}
