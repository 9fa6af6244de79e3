/*
 * Checks that JusiBgController fills its renderers from the picture list that matches the
 * heroine's ancestry. Start builds a scene with a tagged heroine, a CharacterManager, two
 * renderers and the controller, sets the ancestry and then steps the host so that the controller
 * does its work. The tests compare sprite names, and read the engine log for the error that a
 * short list causes.
 */
using Plotline.Engine.Hosting;
using Plotline.Engine.Logging;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Rendering;
using Plotline.Engine.Scenes;
using Plotline.Engine.World;
using Plotline.Game.Characters;
using Plotline.Game.Characters.CharacterSettings;
using Plotline.Game.Minigames.Chapters.MiraCh1;

namespace Plotline.Game.Tests.Minigames.Chapters.MiraCh1;

/// <summary>The daydream pictures follow the heroine's ancestry: two renderers, a list of two pictures per ancestry.</summary>
public sealed class JusiBgControllerTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Filled by Start and handed to the controller as its own list. The order matters, because a
    /// renderer's index picks its picture.
    /// </summary>
    private readonly List<SpriteRenderer> _renderers = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Names the sprites by prefix and index from 0, such as "euro 1", so a test can tell from the
    /// name both the list and the place a picture came from.
    /// </summary>
    private static List<Sprite> Pictures(string prefix, int count) =>
        Enumerable.Range(0, count).Select(i => Sprite.FromColor($"{prefix} {i}", 2, 2, Color.White)).ToList();

    /// <summary>
    /// Only the length of the Asian list can vary; the other two hold one picture for each
    /// renderer.
    /// </summary>
    private void Start(Ancestry ancestry, int asianPictures = 2)
    {
        PlayerCharacter heroine = null!;
        _host.LoadScene(_ =>
        {
            var cast = new SceneObject("Characters");
            // The tag marks this object as the player's character for the CharacterManager added
            // below.
            var heroineObject = new SceneObject("heroine", cast.Transform) { Tag = CharacterManager.PlayerTag };
            heroine = heroineObject.AddComponent<PlayerCharacter>();
            cast.AddComponent<CharacterManager>();
            // The renderers start with pictures of their own, so a renderer that the controller
            // leaves alone can be recognised by its "authored" name.
            var authored = Pictures("authored", 2);
            for (var i = 0; i < 2; i++)
            {
                var renderer = new SceneObject("daydream " + i).AddComponent<SpriteRenderer>();
                renderer.Sprite = authored[i];
                _renderers.Add(renderer);
            }
            var daydreams = new SceneObject("Daydream Backgrounds").AddComponent<JusiBgController>();
            daydreams.SpriteRenderers = _renderers;
            daydreams.EuroSprites = Pictures("euro", 2);
            daydreams.AfroSprites = Pictures("afro", 2);
            daydreams.AsianSprites = Pictures("asian", asianPictures);
        });
        // The heroine read her saved ancestry when she woke; the daydreams look at it when the scene starts.
        heroine.SetAncestry(ancestry);
        // The controller chooses its pictures during this step, so the ancestry has to be set
        // before it.
        _host.StepFrames();
    }

    [Theory]
    [InlineData(Ancestry.Europe, "euro 0", "euro 1")]
    [InlineData(Ancestry.African, "afro 0", "afro 1")]
    [InlineData(Ancestry.Asian, "asian 0", "asian 1")]
    public void Each_renderer_gets_the_picture_of_its_place_in_the_list_of_the_heroines_ancestry(Ancestry ancestry, string first, string second)
    {
        Start(ancestry);

        Assert.Equal([first, second], _renderers.Select(r => r.Sprite!.Name));
        Assert.DoesNotContain(_host.Engine.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void A_list_shorter_than_the_renderers_fills_what_it_can_and_says_which_list()
    {
        Start(Ancestry.Asian, asianPictures: 1);

        // With one picture for two renderers, index 0 gets "asian 0" and index 1 has no match, so
        // it keeps "authored 1".
        Assert.Equal(["asian 0", "authored 1"], _renderers.Select(r => r.Sprite!.Name));
        Assert.Contains(_host.Engine.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("AsianSprites has 1 pictures for 2 renderers"));
    }
}
