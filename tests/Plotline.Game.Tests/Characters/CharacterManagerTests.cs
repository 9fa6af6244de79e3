/*
 * Checks how a CharacterManager collects the characters below its object: who becomes the heroine,
 * in what order the cast is listed, and how absent characters compare. Cast turns short marked
 * names into a scene and returns the manager once it has woken, so its lists are ready when a test
 * reads them.
 */
using Plotline.Engine.Hosting;
using Plotline.Engine.Logging;
using Plotline.Engine.Scenes;
using Plotline.Flow.Characters;
using Plotline.Game.Characters;

namespace Plotline.Game.Tests.Characters;

public sealed class CharacterManagerTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>Builds a cast object with the given children; "+" marks the heroine (tag Player), "-" an inactive object.</summary>
    private CharacterManager Cast(params string[] children)
    {
        CharacterManager? manager = null;
        _host.LoadScene(_ =>
        {
            var root = new SceneObject("Cast");
            // Kept inactive while it is filled, so the manager wakes at SetActive(true) below,
            // when children, tags and components are all in place.
            root.SetActive(false);
            foreach (var child in children)
            {
                var name = child.TrimStart('+', '-', '*');
                var obj = new SceneObject(name, root.Transform);
                if (child.StartsWith('+'))
                {
                    obj.Tag = "Player";
                    obj.AddComponent<PlayerCharacter>();
                }
                else if (child.StartsWith('*'))
                {
                    // The "*" mark makes an impostor: it has the heroine's tag but the component
                    // of an ordinary character.
                    obj.Tag = "Player";
                    obj.AddComponent<NovelCharacter>();
                }
                else
                {
                    obj.AddComponent<NovelCharacter>();
                }
                // A "-" child is a full character that is merely switched off; "b,a,-hidden" must
                // list only a and b.
                if (child.StartsWith('-')) obj.SetActive(false);
            }
            manager = root.AddComponent<CharacterManager>();
            root.SetActive(true);
        });
        return manager!;
    }

    private static string Names(CharacterManager manager) => string.Join(",", manager.AllCharacters.Select(c => c.Name));

    [Theory]
    [InlineData("zoe,+heroine,kai", "heroine,kai,zoe")]
    // Ordinal order: upper case before lower case.
    [InlineData("alice,Bob", "Bob,alice")]
    [InlineData("b,a,-hidden", "a,b")]
    [InlineData("max,kai", "kai,max")]
    // Of two tagged objects the last one is the heroine.
    [InlineData("+first,zoe,+second", "second,zoe")]
    public void The_cast_lists_the_heroine_first_then_the_others_by_object_name(string children, string expected)
    {
        var manager = Cast(children.Split(','));

        // With two heroines, "+first,zoe,+second" gives "second,zoe": the earlier one drops out of
        // the list instead of joining the others.
        Assert.Equal(expected, Names(manager));
    }

    [Fact]
    public void IsPlayer_compares_with_the_heroine_and_treats_destroyed_as_absent()
    {
        var manager = Cast("+heroine", "kai");
        var heroine = manager.Player!;
        var kai = manager.AllCharacters[1];

        Assert.True(manager.IsPlayer(heroine));
        Assert.False(manager.IsPlayer(kai));
        // Null is not the player while a heroine exists. Without one, as further down, Player is
        // null itself and null does match.
        Assert.False(manager.IsPlayer(null));

        var noHeroine = Cast("kai");
        Assert.Null(noHeroine.Player);
        Assert.True(noHeroine.IsPlayer(null));
        Assert.False(noHeroine.IsPlayer(noHeroine.AllCharacters[0]));
    }

    [Fact]
    public void SortComparer_orders_absent_operands_first()
    {
        var manager = Cast("a", "b");
        Character a = manager.AllCharacters[0], b = manager.AllCharacters[1];

        // Covers both equal cases and each side being null before the names are compared. Null
        // sorts ahead of a character, and two nulls are equal.
        Assert.Equal(0, CharacterManager.SortComparer(a, a));
        Assert.Equal(0, CharacterManager.SortComparer(null, null));
        Assert.Equal(1, CharacterManager.SortComparer(a, null));
        Assert.Equal(-1, CharacterManager.SortComparer(null, a));
        Assert.True(CharacterManager.SortComparer(a, b) < 0);
        Assert.True(CharacterManager.SortComparer(b, a) > 0);
    }

    [Fact]
    public void Finding_the_heroine_raises_the_localization_hook()
    {
        var found = new List<PlayerCharacter>();
        // Subscribed before the scene is built, because the hook fires while the manager wakes
        // inside Cast.
        CharacterLocalization.PlayerFound += found.Add;

        var manager = Cast("+heroine", "kai");

        // Exactly one call is expected, and none for kai.
        Assert.Equal([manager.Player!], found);
    }

    [Fact]
    public void A_tagged_character_that_is_not_the_heroine_is_an_authoring_error()
    {
        var manager = Cast("kai", "*impostor");

        // The tag alone is not enough: without a PlayerCharacter component the object is not taken
        // as the heroine, and the error names both the object and the component it lacks.
        Assert.Null(manager.Player);
        Assert.Contains(_host.Engine.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("impostor") && e.Message.Contains("PlayerCharacter"));
    }
}
