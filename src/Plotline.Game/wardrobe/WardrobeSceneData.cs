using Plotline.Engine.Hosting;

namespace Plotline.Game.Wardrobe;

/// <summary>
/// What a story scene hands the wardrobe: where to go back to, which slot's tab opens first and whether the hint
/// shows. One asset for the whole process, shared by the wardrobe command, the adapter and the wardrobe scene.
/// </summary>
public sealed class WardrobeSceneData
{
    public static WardrobeSceneData Shared { get; private set; } = new();

    static WardrobeSceneData()
    {
        EngineHost.RegisterStaticReset(static () => Shared = new WardrobeSceneData());
    }

    public string ReturnToScene = "";

    public ClothesType ClothesType = ClothesType.BodyFull;

    public bool ShowHints;
}
