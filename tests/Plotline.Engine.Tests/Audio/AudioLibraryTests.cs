/*
 * Checks how AudioLibrary turns a manifest into clips and how it refuses a bad one. The good case
 * uses the default AudioFolder; the refusals write their own manifest and look at the
 * AudioLibraryException that Load throws. Its Message must name the manifest, and its Problems
 * must list what is wrong.
 */
using Plotline.Engine.Audio;

namespace Plotline.Engine.Tests.Audio;

public sealed class AudioLibraryTests
{
    [Fact]
    public void A_manifest_names_its_music_and_effects_with_their_files_loops_and_levels()
    {
        using var folder = new AudioFolder();
        var library = folder.Load();

        // Names are sorted before comparing, so the order in which the library lists them does not
        // matter here.
        Assert.Equal(["evening", "jingle", "morning"], library.MusicNames.Order());
        Assert.Equal(["ding", "tap"], library.EffectNames.Order());
        var morning = library.FindMusic("morning")!;
        Assert.Equal(Path.Combine(folder.Folder, "music/morning.ogg"), morning.Path);
        // The manifest gives "morning" neither key, so these two checks pin the defaults for
        // music: looping, at volume 1.
        Assert.True(morning.Loop);
        Assert.Equal(1f, morning.Volume);
        Assert.False(library.FindMusic("jingle")!.Loop);
        Assert.Equal(0.5f, library.FindMusic("evening")!.Volume);
        Assert.False(library.FindEffect("tap")!.Loop);
        // Music and effects are apart: an effect's name is no track.
        Assert.Null(library.FindMusic("tap"));
    }

    /// <summary>
    /// Each row pairs a manifest with a piece of the problem text it must cause. Apart from that
    /// one mistake the rows stay valid where they can, so a different check does not answer first.
    /// </summary>
    [Theory]
    [InlineData("""{ "music": { "a": { "file": "music/a.ogg" } """, "not valid JSON")]
    [InlineData("""[]""", "expected an object")]
    [InlineData("""{ "sounds": {} }""", "unknown section \"sounds\"")]
    [InlineData("""{ "music": { "Cafe": { "file": "music/a.ogg" } } }""", "music \"Cafe\": a name takes only lower-case")]
    [InlineData("""{ "music": { "a": { } } }""", "music \"a\": \"file\" is missing")]
    [InlineData("""{ "music": { "a": { "file": "music/a.ogg", "speed": 2 } } }""", "music \"a\": unknown key \"speed\"")]
    [InlineData("""{ "effects": { "a": { "file": "music/a.ogg", "loop": true } } }""", "effects \"a\": unknown key \"loop\"")]
    [InlineData("""{ "music": { "a": { "file": "music/a.ogg", "volume": 1.5 } } }""", "\"volume\" is 1.5; expected a number from 0 to 1")]
    [InlineData("""{ "music": { "a": { "file": "music/a.ogg", "loop": "yes" } } }""", "\"loop\" is \"yes\"; expected true or false")]
    [InlineData("""{ "music": { "a": { "file": "music/missing.ogg" } } }""", "file \"music/missing.ogg\" does not exist")]
    [InlineData("""{ "music": { "a": { "file": "music/a.mp3" } } }""", "neither an OGG nor a WAV file")]
    [InlineData("""{ "music": { "a": { "file": "../outside.ogg" } } }""", "must be a path inside the audio folder")]
    [InlineData("""{ "music": { "a": { "file": "/etc/a.ogg" } } }""", "must be a path inside the audio folder")]
    public void A_broken_manifest_is_refused_naming_the_file_and_what_is_wrong(string manifest, string problem)
    {
        // Both files exist on disk, so the "a.mp3" row fails on its format and not on a file that
        // cannot be found.
        using var folder = new AudioFolder(manifest, "music/a.ogg", "music/a.mp3");
        var e = Assert.Throws<AudioLibraryException>(() => folder.Load());
        Assert.Contains(folder.ManifestPath, e.Message);
        Assert.Contains(e.Problems, p => p.Contains(problem));
    }

    [Fact]
    public void Every_problem_of_a_manifest_is_reported_at_once()
    {
        using var folder = new AudioFolder("""{ "music": { "a": {}, "b": { "file": "nope.ogg" } }, "effects": { "C": {} } }""", "x.wav");
        var e = Assert.Throws<AudioLibraryException>(() => folder.Load());
        // One problem per entry: "a" has no file, "b" names one that was not created, and "C"
        // breaks the naming rule. "C" lacks a file as well but still adds just one to the count.
        Assert.Equal(3, e.Problems.Count);
    }

    [Fact]
    public void A_missing_manifest_is_refused_naming_it()
    {
        // The folder is never created, so loading fails on the absent manifest itself.
        var path = Path.Combine(Path.GetTempPath(), "plotline-no-such-" + Guid.NewGuid().ToString("N"), AudioLibrary.FileName);
        var e = Assert.Throws<AudioLibraryException>(() => AudioLibrary.Load(path));
        Assert.Contains(path, e.Message);
    }
}
