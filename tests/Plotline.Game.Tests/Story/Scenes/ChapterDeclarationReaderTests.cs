/*
 * Feeds chapter declarations as JSON text to ChapterDeclarationReader and checks both outcomes: a
 * filled declaration, or none at all with errors that name the file and the field. With builds the
 * variants from one valid text, Sound, by swapping top-level fields, so an error can be traced to
 * the change under test. The reader checks names against the game's current content, so the
 * stories, characters, pictures and tracks used here have to exist there, or be absent where a row
 * expects a mistake. The catalog test works on real files instead, in a temporary copy of the
 * content that it deletes afterwards.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Plotline.Engine.Scenes;
using Plotline.Game.Story.Scenes;
using Plotline.Game.Story.Tools;

namespace Plotline.Game.Tests.Story.Scenes;

/// <summary>Chapter declarations read against the game's content: what a sound one gives, and every kind of mistake named by file and field.</summary>
public sealed class ChapterDeclarationReaderTests
{
    /// <summary>
    /// Only a label for the reader, which gets the text separately; it comes back as SourceFile and
    /// as the File of an error. Inside this class the name hides System.IO.File, so file calls here
    /// must be written in full.
    /// </summary>
    private const string File = "chapters/test.json";

    /// <summary>
    /// Holds just a scene, a story, a cast and one location, and has to be accepted as it stands: a
    /// mistake in it would add a second error to the rows below and fail their Assert.Single.
    /// </summary>
    private const string Sound = """
        {
          "scene": "Test Chapter",
          "story": "sample.story",
          "cast": ["heroine", "kai"],
          "locations": [{ "background": "bg_cafe", "views": [{ "name": "Cafe View" }] }]
        }
        """;

    /// <summary>
    /// The test assembly is passed in so that the View nested at the end of this class is a
    /// candidate; without it the row expecting "names 2 components" would fail.
    /// </summary>
    private static ChapterDeclarationReader Reader() =>
        new(GameContent.Current, new ComponentTypes([typeof(ChapterDeclarationReaderTests).Assembly]));

    /// <summary>The sound declaration with top-level fields replaced (a null value removes the field).</summary>
    private static string With(string changes)
    {
        // Parsed afresh on each call, so one case's changes cannot leak into another.
        var root = JsonNode.Parse(Sound)!.AsObject();
        // A field is replaced whole, not merged: a change to "locations" drops the cafe of Sound,
        // and the new list counts from index 0. A key that Sound lacks is added.
        foreach (var (key, value) in JsonNode.Parse(changes)!.AsObject().ToList())
        {
            // JsonObject holds a JSON null as a C# null, so {"scene": null} takes the field out.
            // Other values are cloned because a JsonNode can have only one parent, and assigning
            // one that still belongs to the changes would throw.
            if (value is null) root.Remove(key);
            else root[key] = value.DeepClone();
        }
        return root.ToJsonString();
    }

    [Fact]
    public void A_full_declaration_gives_every_part_with_the_defaults_filled_in()
    {
        // The first location and its view leave out whatever is optional, and the second spells it
        // out, so one read shows the defaults beside the given values.
        var result = Reader().Read(With("""
            {
              "description": "a test",
              "localizationId": "test_ch",
              "locations": [
                { "background": "bg_bedroom", "views": [{ "name": "Room" }] },
                { "background": "bg_cafe", "centre": [30, 0], "music": "cafe", "views": [{ "name": "Close", "offset": [1.5, -2], "size": 7.2 }] }
              ],
              "attitudeSubjects": [{ "name": "Kai", "character": "kai" }],
              "components": [{ "type": "PhraseAutoTap", "name": "Tapper", "settings": { "Taps": 2 } }]
            }
            """), File);

        // Checked before the declaration is used, because a refused one is null; the joined errors
        // then say why.
        Assert.True(result.Succeeded, string.Join("\n", result.Errors));
        var chapter = result.Declaration!;
        Assert.Equal(("Test Chapter", "a test", "sample.story", "test_ch", File), (chapter.SceneName, chapter.Description, chapter.StoryFile, chapter.LocalizationId, chapter.SourceFile));
        Assert.Equal(["heroine", "kai"], chapter.Cast);
        // "Room" gives only a name, so its offset becomes zero and its size the scene builder's
        // full view.
        Assert.Equal(new ChapterView("Room", Vector2.Zero, ChapterSceneBuilder.FullViewSize), chapter.Locations[0].Views[0]);
        Assert.Equal(Vector2.Zero, chapter.Locations[0].Centre);
        // Music left out is read as an empty string, not null.
        Assert.Equal((new Vector2(30, 0), "cafe", ""), (chapter.Locations[1].Centre, chapter.Locations[1].Music, chapter.Locations[0].Music));
        Assert.Equal(new ChapterView("Close", new Vector2(1.5f, -2f), 7.2f), chapter.Locations[1].Views[0]);
        Assert.Equal([new ChapterAttitudeSubject("Kai", "kai")], chapter.AttitudeSubjects);
        var component = Assert.Single(chapter.Components);
        Assert.Equal((typeof(PhraseAutoTap), "Tapper"), (component.Type, component.ObjectName));
        Assert.Equal(2, Assert.Single(component.Settings).Value);
    }

    /// <summary>
    /// Each row must cause exactly one error. Indexes in the paths count from 0, and of two equal
    /// names the later is blamed: ["kai", "kai"] is reported at cast[1]. View names are compared
    /// across the whole chapter, so an "A" in the second location clashes with the "A" in the
    /// first.
    /// </summary>
    public static TheoryData<string, string, string> Mistakes => new()
    {
        // changes to the sound declaration, the field named, what the message says
        { """{"scene": null}""", "scene", "is required" },
        { """{"scene": 7}""", "scene", "must be a text" },
        { """{"story": "../../secrets.story"}""", "story", "must be the name of a .story file in stories/" },
        { """{"story": "sample.txt"}""", "story", "must be the name of a .story file" },
        { """{"story": "missing.story"}""", "story", "stories/missing.story does not exist" },
        { """{"cast": "kai"}""", "cast", "must be a list of character names" },
        { """{"cast": ["heroine", "nobody"]}""", "cast[1]", "the cast manifest has no character named 'nobody'" },
        { """{"cast": ["kai", "kai"]}""", "cast[1]", "'kai' is listed twice" },
        { """{"locations": []}""", "locations", "at least one location" },
        { """{"locations": [{ "views": [{ "name": "A" }] }]}""", "locations[0].background", "is required" },
        { """{"locations": [{ "background": "bg_moon", "views": [{ "name": "A" }] }]}""", "locations[0].background", "no picture named 'bg_moon' in art/backgrounds" },
        { """{"locations": [{ "background": "../bg_cafe", "views": [{ "name": "A" }] }]}""", "locations[0].background", "no picture named '../bg_cafe'" },
        { """{"locations": [{ "background": "bg_cafe", "centre": [1, "x"], "views": [{ "name": "A" }] }]}""", "locations[0].centre", "two numbers" },
        { """{"locations": [{ "background": "bg_cafe", "views": [] }]}""", "locations[0].views", "at least one camera view" },
        { """{"locations": [{ "background": "bg_cafe", "music": "disco", "views": [{ "name": "A" }] }]}""", "locations[0].music", "no music track named \"disco\" in audio/audio.json; known: " },
        { """{"locations": [{ "background": "bg_cafe", "views": [{ "size": 5 }] }]}""", "locations[0].views[0].name", "is required" },
        { """{"locations": [{ "background": "bg_cafe", "views": [{ "name": "A" }] }, { "background": "bg_park", "views": [{ "name": "A" }] }]}""", "locations[1].views[0].name", "another view is already named 'A'" },
        { """{"locations": [{ "background": "bg_cafe", "views": [{ "name": "A", "size": 0 }] }]}""", "locations[0].views[0].size", "above 0" },
        { """{"locations": [{ "background": "bg_cafe", "views": [{ "name": "A", "offset": [1] }] }]}""", "locations[0].views[0].offset", "two numbers" },
        { """{"locations": [{ "background": "bg_cafe", "views": [{ "name": "A", "zoom": 2 }] }]}""", "locations[0].views[0].zoom", "is not a field here" },
        { """{"loactions": []}""", "loactions", "is not a field here" },
        { """{"attitudeSubjects": [{ "name": "Zoe", "character": "zoe" }]}""", "attitudeSubjects[0].character", "'zoe' is not in the chapter's cast" },
        { """{"attitudeSubjects": [{ "name": "Kai", "character": "kai" }, { "name": "Kai", "character": "heroine" }]}""", "attitudeSubjects[1].name", "another subject is already named 'Kai'" },
        { """{"components": [{ "type": "GymScoreboard" }]}""", "components[0].type", "no scene component is named 'GymScoreboard'" },
        { """{"components": [{ "type": "View" }]}""", "components[0].type", "names 2 components" },
        { """{"components": [{ "type": "PhraseAutoTap", "settings": { "Tapz": 2 } }]}""", "components[0].settings.Tapz", "PhraseAutoTap has no public field or settable property named 'Tapz'" },
        { """{"components": [{ "type": "PhraseAutoTap", "settings": { "Taps": "two" } }]}""", "components[0].settings.Taps", "must be a whole number" },
        { """{"components": [{ "type": "PhraseAutoTap", "settings": { "Taps": 2.5 } }]}""", "components[0].settings.Taps", "must be a whole number" },
        { """{"locations": [{ "background": "bg_cafe", "panorama": "street_panorama", "views": [{ "name": "A" }] }]}""", "locations[0]", "has a background and a panorama; give one of them" },
        { """{"locations": [{ "panorama": "street_nowhere", "views": [{ "name": "A" }] }]}""", "locations[0].panorama", "no panorama named 'street_nowhere' in art/backgrounds" },
        { """{"locations": [{ "panorama": "../street_panorama", "views": [{ "name": "A" }] }]}""", "locations[0].panorama", "no panorama named '../street_panorama'" },
        // The gym's placement file places overlays, not a panorama's pieces.
        { """{"locations": [{ "panorama": "bg_gym", "views": [{ "name": "A" }] }]}""", "locations[0].panorama", "bg_gym.json', sprites: must be a list of at least one entry" },
        { """{"locations": [{ "background": "bg_jusi_dream_moon", "views": [{ "name": "A" }] }]}""", "locations[0].background", "no picture named 'bg_jusi_dream_moon'" },
        { """{"components": [{ "type": "UniversityGymController", "settings": { "scoreSprites": ["gym_scoreboard_0", "gym_scoreboard_9"] } }]}""", "components[0].settings.scoreSprites", "each the name of a picture in art/backgrounds, but there is no picture named 'gym_scoreboard_9'" },
        { """{"components": [{ "type": "UniversityGymController", "settings": { "scoreSprites": "gym_scoreboard_0" } }]}""", "components[0].settings.scoreSprites", "must be a list of texts" },
        { """{"components": [{ "type": "UniversityGymController", "settings": { "scoreContainer": 5 } }]}""", "components[0].settings.scoreContainer", "must be the path of a scene object with a SpriteRenderer" },
        { """{"components": [{ "type": "UniversityGymController", "settings": { "scoreContainer": "bg_gym//scoreboard" } }]}""", "components[0].settings.scoreContainer", "must be the path of a scene object" },
    };

    [Theory]
    [MemberData(nameof(Mistakes))]
    public void A_mistake_is_refused_naming_the_file_and_the_field(string changes, string field, string message)
    {
        var result = Reader().Read(With(changes), File);

        // One mistake withholds the whole declaration; no partly filled one is handed out.
        Assert.Null(result.Declaration);
        // Also guards against follow-on errors, where one wrong value is reported a second time by
        // a later check.
        var error = Assert.Single(result.Errors);
        Assert.Equal(File, error.File);
        // The colon marks the end of the path. Without it, the row expecting "locations[0]" would
        // also accept an error about "locations[0].panorama".
        Assert.StartsWith(field + ": ", error.Message);
        // Only a fragment is compared, since a message may go on with content that changes, such
        // as the known tracks listed after "known: ".
        Assert.Contains(message, error.Message);
    }

    [Fact]
    public void A_panorama_location_and_settings_naming_pictures_and_scene_objects_are_read_for_the_scene_to_look_up()
    {
        var result = Reader().Read(With("""
            {
              "locations": [{ "panorama": "street_panorama", "views": [{ "name": "Street" }] }, { "background": "bg_gym", "centre": [30, 0], "views": [{ "name": "Gym" }] }],
              "components": [{ "type": "UniversityGymController", "settings": { "scoreContainer": "bg_gym/scoreboard", "scoreSprites": ["gym_scoreboard_0", "gym_scoreboard_final_won"] } }]
            }
            """), File);

        Assert.True(result.Succeeded, string.Join("\n", result.Errors));
        var street = result.Declaration!.Locations[0];
        // A location with a panorama has an empty Background and takes the panorama's name as its
        // own.
        Assert.Equal(("", "street_panorama", "street_panorama"), (street.Background, street.Panorama, street.Name));
        var settings = result.Declaration.Components[0].Settings;
        // Settings that point at pictures or scene objects come out as a ChapterSettingReference
        // holding names, not the objects themselves. IsList tells a single path from a list, as
        // both are kept in Names. The names are joined into one text because lists inside a tuple
        // would be compared by reference.
        Assert.Equal(
            [("components[0].settings.scoreContainer", "bg_gym/scoreboard", false), ("components[0].settings.scoreSprites", "gym_scoreboard_0,gym_scoreboard_final_won", true)],
            settings.Select(x => (x.Field, string.Join(",", ((ChapterSettingReference)x.Value!).Names), ((ChapterSettingReference)x.Value!).IsList)));
    }

    [Fact]
    public void Broken_json_is_refused_with_its_line_and_every_field_mistake_is_listed_at_once()
    {
        // The value of "story" is missing, which the parser notices only at the closing brace.
        // That brace is on the fourth line, counted from 1, hence the 4 below.
        var broken = Reader().Read("{\n  \"scene\": \"A\",\n  \"story\": \n}", File);
        Assert.Null(broken.Declaration);
        Assert.Equal(4, Assert.Single(broken.Errors).Line);
        Assert.StartsWith("chapters/test.json:4: not valid JSON", broken.Errors[0].ToString());

        // Mistakes in the fields do not stop the reading, unlike broken JSON: a missing scene, an
        // unknown story and an unknown character give three errors, in that order.
        var many = Reader().Read(With("""{"scene": null, "story": "missing.story", "cast": ["nobody"]}"""), File);
        // Cuts each message at its first colon, which leaves the field path.
        Assert.Equal(["scene", "story", "cast[0]"], many.Errors.Select(e => e.Message[..e.Message.IndexOf(':')]));
    }

    [Fact]
    public void The_catalog_leaves_a_broken_file_and_a_second_declaration_of_a_scene_out_and_keeps_the_rest()
    {
        var root = Path.Combine(Path.GetTempPath(), "plotline-chapters-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Has to run before the files are written: it must leave a chapters folder, as
            // WriteAllText creates no directories. The declarations expected below also require
            // that no other chapter comes along with the copy.
            DeclarationContent.Copy(root);
            var chapters = Path.Combine(root, ChapterDeclarationReader.FolderName);
            // The prefixes a, b and c set the order by name. The test expects the first file to
            // keep the scene and the third, with the same text, to be refused as the repeat.
            System.IO.File.WriteAllText(Path.Combine(chapters, "a_good.json"), Sound);
            // Renamed so that the missing story is its only mistake and it does not also repeat
            // the scene "Test Chapter".
            System.IO.File.WriteAllText(Path.Combine(chapters, "b_broken.json"), With("""{"story": "missing.story"}""").Replace("Test Chapter", "Broken Chapter"));
            System.IO.File.WriteAllText(Path.Combine(chapters, "c_again.json"), Sound);

            var catalog = GameContent.For(Engine.Content.ContentRoot.At(root)).LoadChapters();

            Assert.Equal(["Test Chapter"], catalog.Declarations.Select(d => d.SceneName));
            // Assert.Collection also fixes the number and order of the errors: exactly two, the
            // broken file before the repeated scene.
            Assert.Collection(catalog.Errors,
                e => Assert.Equal((Path.Combine(chapters, "b_broken.json"), "story: stories/missing.story does not exist"), (e.File, e.Message)),
                e => Assert.Equal((Path.Combine(chapters, "c_again.json"), $"scene: \"Test Chapter\" is already declared by {Path.Combine(chapters, "a_good.json")}"), (e.File, e.Message)));
        }
        finally
        {
            // In the finally block, so a failed assertion does not leave the copied content
            // behind.
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>Shares its simple name with the runtime's camera view, so naming "View" alone is ambiguous.</summary>
    public sealed class View : Behaviour;
}
