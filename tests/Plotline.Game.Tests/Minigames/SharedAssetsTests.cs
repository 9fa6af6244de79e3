/*
 * Checks the named value holders that scenes use to pass data to one another: they last as long as
 * the host, keep one type per name, and carry the result that MinigamesManager judges as a win or
 * not.
 */
using Plotline.Engine.Hosting;
using Plotline.Game.Minigames;

namespace Plotline.Game.Tests.Minigames;

public sealed class SharedAssetsTests
{
    [Fact]
    public void Holders_outlive_scene_loads_and_a_new_game_starts_from_empty_ones()
    {
        using (var host = new HeadlessHost())
        {
            // Each load of the scene adds what it found, so entry 0 and entry 1 can be compared by
            // reference.
            var seen = new List<(StringObject, CharacterObject, MinigamesManager)>();
            void Build() => seen.Add((SharedAssets.ReturnToScene, SharedAssets.Get<CharacterObject>("Opponent"), new Engine.Scenes.SceneObject("M").AddComponent<MinigamesManager>()));
            host.Engine.Scenes.Register("Chapter", _ => Build());
            host.Engine.Scenes.LoadNow("Chapter");
            seen[0].Item1.Value = "Chapter";
            host.Engine.Scenes.LoadNow("Chapter");

            Assert.Same(seen[0].Item1, seen[1].Item1);
            Assert.Same(seen[0].Item2, seen[1].Item2);
            Assert.Same(SharedAssets.ReturnToScene, seen[1].Item3.ReturnToScene);
            Assert.Equal("Chapter", seen[1].Item3.ReturnToScene.Value);
        }

        using var next = new HeadlessHost();
        Assert.Equal("", SharedAssets.ReturnToScene.Value);
        // Asked through Exists, as the first host did use this name and only its absence shows
        // that the new host began without it.
        Assert.False(SharedAssets.Exists("Opponent"));
    }

    [Fact]
    public void A_name_is_one_kind_of_holder()
    {
        using var host = new HeadlessHost();
        // Reading the property ties the name to its CustomObject holder, so the request for
        // another type below has something to clash with.
        _ = SharedAssets.GameResult;

        var error = Assert.Throws<InvalidOperationException>(() => SharedAssets.Get<BooleanObject>(SharedAssets.GameResultName));
        Assert.Contains("'GameResult' is a CustomObject, not a BooleanObject", error.Message);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(-1, false)]
    [InlineData(2, false)]
    public void Only_a_result_of_1_is_a_win(int result, bool isWin)
    {
        using var host = new HeadlessHost();
        var manager = new Engine.Scenes.SceneObject("M").AddComponent<MinigamesManager>();
        manager.GameResult.Value = result;

        Assert.Equal(isWin, manager.IsWin());
    }
}
