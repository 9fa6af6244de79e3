using Plotline.Engine.Hosting;

namespace Plotline.Game.Store;

/// <summary>Where the store goes back to. One instance lives for the whole process: the scene that opens the store
/// writes it and the store reads it when the player leaves.</summary>
public sealed class StoreSceneData
{
    static StoreSceneData()
    {
        EngineHost.RegisterStaticReset(static () => Shared = new StoreSceneData());
    }

    /// <summary>The one asset of the process.</summary>
    public static StoreSceneData Shared { get; private set; } = new();

    /// <summary>The scene the store was opened from; empty before the first visit.</summary>
    public string ReturnToScene = "";
}
