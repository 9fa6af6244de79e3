using Plotline.Engine.Hosting;
using Plotline.Engine.Logging;
using Plotline.Engine.Scenes;
using Plotline.Engine.UI;
using Plotline.Flow.Dialogs;
using Plotline.Game;
using Plotline.Game.Characters.Portraits;
using Plotline.Game.Foundation.Tools;
using Plotline.Game.Store;
using Plotline.Game.Story.Scenes;
using Plotline.Game.Wardrobe;
using Plotline.Samples.WardrobeDemo;

namespace Plotline.Samples.Tests.WardrobeDemo;

/// <summary>The whole trip, tapped as a player would: the chapter's Wardrobe command, the wardrobe, a purchase, back at the
/// same point of the story with the new clothes on the heroine; then the hanger button there and back.</summary>
public sealed class WardrobeDemoSceneTests : IDisposable
{
    private const string Gown = "full_gown_red";

    private readonly string _data = Path.Combine(Path.GetTempPath(), "plotline-wardrobe-demo-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost _host;

    public WardrobeDemoSceneTests()
    {
        _host = new HeadlessHost(_data);
        GameContent.Current.UseWardrobe();
        SceneRegistry.Create(GameContent.Current, [SampleScenes.Assembly]).RegisterAll(_host.Engine.Scenes);
    }

    public void Dispose()
    {
        _host.Dispose();
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }

    private void Tap(Component target) => _host.Tap(target.SceneObject.RectTransform!.WorldRect.Center);

    private string WaitForLine()
    {
        _host.StepUntil(() => SayDialog.ActiveSayDialog is { Writer: { IsWaitingForInput: true, IsWriting: false } }, 900);
        return SayDialog.ActiveSayDialog!.StoryLabel!.Text;
    }

    private void WaitForWardrobe()
    {
        _host.StepUntil(() => _host.Engine.Scenes.ActiveSceneName == WardrobeAdapter.WardrobeSceneName, 300);
        // Until its fade-in is over.
        _host.StepSeconds(0.6f);
    }

    /// <summary>The heroine's portrait on the stage, and the picture on its full-body layer.</summary>
    private (PlayerPortrait portrait, string? layer) Heroine()
    {
        var portrait = _host.Engine.FindAll<PlayerPortrait>().Single(p => p.IsActiveAndEnabled);
        return (portrait, portrait.bodyFull!.Enabled ? portrait.bodyFull.Sprite?.Name : null);
    }

    [Fact]
    public void From_the_command_to_a_purchase_and_back_at_the_same_phrase_in_the_new_dress_then_the_hanger()
    {
        _host.Engine.Scenes.LoadNow(WardrobeDemoScene.SceneName);
        Assert.Contains("Zoe's party", WaitForLine());
        _host.Tap(540, 300);
        Assert.Contains("nothing to wear", WaitForLine());
        _host.Tap(540, 300);

        // The command's visit: the whole-outfit tab and the hint.
        WaitForWardrobe();
        var wardrobe = _host.Engine.FindFirst<WardrobeManager>()!;
        Assert.True(wardrobe.HintManager!.IsShown);
        Assert.Equal(ClothesType.BodyFull, wardrobe.ClothesScroller!.ShownType);
        _host.StepSeconds(0.3f);
        Tap(wardrobe.HintManager.ButtonNext!);
        _host.StepSeconds(0.2f);
        Assert.False(wardrobe.HintManager.IsShown);

        var gown = _host.Engine.FindAll<GUIWardrobeItem>().Single(c => c.SceneObject.Name == Gown);
        Tap(gown);
        Assert.Equal(Gown, OutfitRepository.Wardrobe[wardrobe.Outfit!.Clothes[ClothesType.BodyFull]].Name);
        Assert.True(wardrobe.PurchaseButton!.ActiveSelf);
        Tap(wardrobe.PurchaseButton.GetComponent<Button>()!);

        // Back in the chapter: restored at the command, faded in from white, on to the next phrase in the gown.
        Assert.Contains("How do I look?", WaitForLine());
        Assert.Equal(WardrobeDemoScene.SceneName, _host.Engine.Scenes.ActiveSceneName);
        Assert.Equal(Gown, Heroine().layer);
        Assert.Equal(30u, StoreManager.Instance.Diamonds.Value);
        Assert.True(OutfitRepository.Wardrobe.Values.Single(i => i.Name == Gown).Purchased);

        // The story has shown the hanger from the command on: it opens the wardrobe, and back goes to the same phrase.
        var hanger = _host.Engine.FindFirst<WardrobeAdapter>()!.wardrobeButton!;
        Assert.True(hanger.ActiveInHierarchy);
        Tap(hanger.GetComponent<Button>()!);
        WaitForWardrobe();
        wardrobe = _host.Engine.FindFirst<WardrobeManager>()!;
        Assert.False(wardrobe.HintManager!.IsShown);
        Assert.True(wardrobe.AcceptButton!.ActiveSelf);
        Tap(_host.Engine.FindAll<Button>().Single(b => b.SceneObject.Name == "Back Button"));

        Assert.Contains("How do I look?", WaitForLine());
        Assert.Equal(Gown, Heroine().layer);
        Assert.DoesNotContain(_host.Engine.Log.Entries, e => e.Level >= LogLevel.Error);
    }
}
