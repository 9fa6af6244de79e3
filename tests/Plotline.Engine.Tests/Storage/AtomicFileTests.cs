using Plotline.Engine.Storage;

namespace Plotline.Engine.Tests.Storage;

public sealed class AtomicFileTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "plotline-atomic-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void A_write_that_fails_midway_leaves_the_previous_file_and_no_temporary_file()
    {
        var path = Path.Combine(_dir, "sub", "data.json");
        AtomicFile.WriteAllText(path, "{\"good\":1}");

        Assert.Throws<IOException>(() => AtomicFile.Write(path, stream =>
        {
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
        Assert.NotEqual(0xEF, bytes[0]);
        Assert.Equal("Привет", File.ReadAllText(path));
    }

    [Fact]
    public void Preferences_persist_across_instances_and_a_broken_file_is_kept_aside()
    {
        var prefs = new Preferences(_dir);
        prefs.SetInt("ShowFinalScreen", 1);
        Assert.Equal(1, new Preferences(_dir).GetInt("ShowFinalScreen"));

        File.WriteAllText(Path.Combine(_dir, Preferences.FileName), "{not json");
        var log = new Plotline.Engine.Logging.GameLog { WriteToConsole = false, Capture = true };
        var fresh = new Preferences(_dir, log);
        Assert.Equal(7, fresh.GetInt("ShowFinalScreen", 7));
        Assert.Contains(Directory.GetFiles(_dir), f => Path.GetFileName(f).StartsWith(Preferences.FileName + ".broken-"));
        Assert.Contains(log.Entries, e => e.Message.Contains(Preferences.FileName));
    }
}
