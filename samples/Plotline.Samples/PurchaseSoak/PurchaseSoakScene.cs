using Plotline.Engine.Scenes;
using Plotline.Game.Store;
using Plotline.Game.Story.Scenes;

namespace Plotline.Samples.PurchaseSoak;

/// <summary>
/// The purchase soak: a wallet and the wardrobe's purchase, buying the next item not yet owned every
/// <see cref="PurchaseSoak.StepSeconds"/>. tests/reliability/purchase-kill-loop.sh kills it at random moments and checks
/// that the diamonds and the clothes always went together.
/// </summary>
[GameScene(SceneName, Description = "a wardrobe purchase every 0.1 s for the kill loop, tests/reliability/purchase-kill-loop.sh")]
public sealed class PurchaseSoakScene : IGameScene
{
    public const string SceneName = "purchase-soak";

    public void Build(Scene scene)
    {
        var root = new SceneObject("Purchase Soak");
        root.AddComponent<StoreManager>();
        root.AddComponent<PurchaseSoak>();
    }
}
