/*
 * Checks that AtomicFile replaces a file whole or not at all, and that Preferences, which stores
 * its values in a file, copes with damaged content and refused saves. Each test has its own folder
 * under the system's temporary path, with a GUID in the name to keep runs apart. Failures are
 * provoked by throwing from the write callback, by planting files, or by putting a folder where
 * the file belongs.
 */
using Plotline.Engine.Storage;

namespace Plotline.Engine.Tests.Storage;

public sealed class AtomicFileTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "plotline-atomic-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Delete throws if the folder is missing, so each test has to create _dir, directly or through
    /// a write.
    /// </summary>
    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void A_write_that_fails_midway_leaves_the_previous_file_and_no_temporary_file()
    {
        var path = Path.Combine(_dir, "sub", "data.json");
        // Neither _dir nor "sub" exists yet, so the write has to create the folders on its way.
        AtomicFile.WriteAllText(path, "{\"good\":1}");

        Assert.Throws<IOException>(() => AtomicFile.Write(path, stream =>
        {
            // Some bytes are written before the exception, so the test covers a file that has been
            // started, not only one that was never opened.
            stream.Write("{\"half"u8);
            throw new IOException("disk unplugged");
        }));

        Assert.Equal("{\"good\":1}", File.ReadAllText(path));
        Assert.Equal(new[] { path }, Directory.GetFiles(Path.GetDirectoryName(path)!));
    }

    [Fact]
    public void Text_is_written_as_utf8_without_a_byte_order_mark()
    {
        var path = Path.Combine(_dir, "t.txt");
        AtomicFile.WriteAllText(path, "Привет");
        var bytes = File.ReadAllBytes(path);
        // The UTF-8 mark starts with EF, whereas the first letter of this text encodes as D0 9F,
        // so the first byte tells them apart.
        Assert.NotEqual(0xEF, bytes[0]);
        Assert.Equal("Привет", File.ReadAllText(path));
    }

    [Fact]
    public void Preferences_persist_across_instances_and_a_broken_file_is_kept_aside()
    {
        var prefs = new Preferences(_dir);
        prefs.SetInt("ShowFinalScreen", 1);
        // A new instance reads from disk, so SetInt must have saved by itself; there is no
        // separate save call.
        Assert.Equal(1, new Preferences(_dir).GetInt("ShowFinalScreen"));

        File.WriteAllText(Path.Combine(_dir, Preferences.FileName), "{not json");
        var log = new Plotline.Engine.Logging.GameLog { WriteToConsole = false, Capture = true };
        var fresh = new Preferences(_dir, log);
        // The stored value was 1, so getting 7 shows that the damaged file counts as empty and the
        // caller's default applies.
        Assert.Equal(7, fresh.GetInt("ShowFinalScreen", 7));
        Assert.Contains(Directory.GetFiles(_dir), f => Path.GetFileName(f).StartsWith(Preferences.FileName + ".broken-"));
        Assert.Contains(log.Entries, e => e.Message.Contains(Preferences.FileName));
    }

    [Fact]
    public void Two_writers_of_one_file_never_spoil_each_others_write()
    {
        var path = Path.Combine(_dir, "shared.json");
        // The second writer runs its whole write while the first is half-way: with one shared temporary
        // name the second could not create it, and its clean-up would delete the first writer's file.
        AtomicFile.Write(path, stream =>
        {
            stream.Write("{\"first\""u8);
            AtomicFile.WriteAllText(path, "{\"second\":2}");
            Assert.Equal("{\"second\":2}", File.ReadAllText(path));
            stream.Write(":1}"u8);
        });

        // The writer that finishes last wins: the inner text was in place for a while, then the
        // outer write replaced it as a whole.
        Assert.Equal("{\"first\":1}", File.ReadAllText(path));
        Assert.Equal(new[] { path }, Directory.GetFiles(_dir));
    }

    [Fact]
    public void A_failed_write_leaves_another_writers_temporary_file_alone_and_the_lock_holder_clears_leftovers()
    {
        var path = Path.Combine(_dir, "FlowchartSaves", "save.json");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // A temporary name with a number pair before ".tmp"; the next one has the bare suffix.
        // Both count as leftovers, while "notes.tmp.txt" does not, because ".tmp" is not at its
        // end.
        var foreign = path + ".4242-7.tmp";
        var older = path + ".tmp";
        var authored = Path.Combine(_dir, "notes.tmp.txt");
        foreach (var f in new[] { foreign, older, authored }) File.WriteAllText(f, "half");

        Assert.Throws<IOException>(() => AtomicFile.Write(path, _ => throw new IOException("disk unplugged")));
        // The failed write may clean up only its own temporary file, since this one could belong
        // to a writer still at work.
        Assert.True(File.Exists(foreign));

        // The search starts at _dir but the leftovers lie one level down, so it has to enter
        // subfolders. The result is the number of files removed.
        Assert.Equal(2, AtomicFile.RemoveLeftovers(_dir));
        Assert.False(File.Exists(foreign));
        Assert.False(File.Exists(older));
        Assert.True(File.Exists(authored));
    }

    [Fact]
    public void Preferences_keep_every_damaged_copy_refuse_duplicate_keys_and_survive_a_refused_save()
    {
        var log = new Plotline.Engine.Logging.GameLog { WriteToConsole = false, Capture = true };
        // With the clock standing still, both damaged copies are kept at the same instant, so a
        // name built from the time alone would clash.
        var sameSecond = new DateTime(2024, 3, 5, 12, 0, 0, DateTimeKind.Utc);
        var file = Path.Combine(_dir, Preferences.FileName);
        Directory.CreateDirectory(_dir);
        File.WriteAllText(file, "{not json");
        _ = new Preferences(_dir, log, () => sameSecond);
        // Which of two values is meant cannot be told.
        File.WriteAllText(file, "{\"ShowFinalScreen\": 1, \"ShowFinalScreen\": 0}");
        var second = new Preferences(_dir, log, () => sameSecond);

        Assert.False(second.HasKey("ShowFinalScreen"));
        // Directory listings have no fixed order, so the contents are sorted before comparing; the
        // quote sorts before the "n".
        var kept = Directory.GetFiles(_dir, Preferences.FileName + ".broken-*").Select(File.ReadAllText).Order().ToArray();
        Assert.Equal(new[] { "{\"ShowFinalScreen\": 1, \"ShowFinalScreen\": 0}", "{not json" }, kept);

        // Works only because the damaged file was moved away: CreateDirectory throws when a file
        // already has that name.
        Directory.CreateDirectory(file); // a folder where the file should go
        second.SetInt("ShowFinalScreen", 1);
        second.SetInt("ShowFinalScreen", 2);
        Assert.Equal(2, second.GetInt("ShowFinalScreen"));
        // Both saves are refused but only one message is logged, and the value lives on in memory.
        Assert.Single(log.Entries, e => e.Message.Contains("Could not write") && e.Message.Contains(file));
    }
}
