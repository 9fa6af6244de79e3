/*
 * Checks GameLog's file handling: keeping the log of the run before, capping the size, and
 * carrying on when the file cannot be written. Each test works in its own temp folder with console
 * output off. Failures are staged through CreateStream or a blocked path and read back from
 * ProblemOutput, since the log must report them there and not throw.
 */
using Plotline.Engine.Logging;

namespace Plotline.Engine.Tests.Hosting;

public sealed class GameLogTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "plotline-log-" + Guid.NewGuid().ToString("N"));

    private string LogPath => Path.Combine(_dir, "log.txt");

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void A_new_run_keeps_the_previous_runs_log_and_a_long_run_is_capped()
    {
        // The block closes the first log before the second opens the same path, as two runs of a
        // game would.
        using (var first = new GameLog { WriteToConsole = false })
        {
            first.OpenFile(LogPath);
            first.Error("kept 'attitude_data.json' aside");
        }
        using (var second = new GameLog { WriteToConsole = false, MaxFileBytes = 200 })
        {
            second.OpenFile(LogPath);
            // Read before the loop, while the log of the first run is still what the kept file
            // holds.
            Assert.Contains("kept 'attitude_data.json' aside", File.ReadAllText(Path.Combine(_dir, "log.1.txt")));
            // The text alone is 21 characters a line, so twenty lines come to 420 bytes, over
            // twice the cap of 200.
            for (var i = 0; i < 20; i++) second.Info($"line {i:00} of a long run");
        }

        var current = File.ReadAllText(LogPath);
        Assert.InRange(new FileInfo(LogPath).Length, 1, 200);
        Assert.InRange(new FileInfo(Path.Combine(_dir, "log.1.txt")).Length, 1, 200);
        // The newest line must survive the cap, and the current file must point to the kept one.
        Assert.Contains("line 19 of a long run", current);
        Assert.Contains("log.1.txt", current);
    }

    [Fact]
    public void A_full_disk_is_reported_once_and_logging_goes_on()
    {
        var problems = new StringWriter();
        using var log = new GameLog { WriteToConsole = false, Capture = true, ProblemOutput = problems, CreateStream = _ => new FullDisk() };
        log.OpenFile(LogPath);

        for (var i = 0; i < 5; i++) log.Error($"error {i}");

        // Entries are captured in memory apart from the file, so all five are there although no
        // write succeeded.
        Assert.Equal(5, log.Entries.Count);
        var lines = problems.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var report = Assert.Single(lines);
        Assert.Contains(LogPath, report);
        Assert.Contains("No space left", report);
        // After the failed write the log lets go of its file, which is why the later errors bring
        // no further report.
        Assert.Null(log.FilePath);
    }

    [Fact]
    public void A_log_folder_that_is_a_file_is_reported_and_nothing_throws()
    {
        Directory.CreateDirectory(_dir);
        // A plain file takes the name of the folder, so the folder cannot be created on any
        // platform.
        File.WriteAllText(Path.Combine(_dir, "logs"), "");
        var problems = new StringWriter();
        using var log = new GameLog { WriteToConsole = false, ProblemOutput = problems };

        log.OpenFile(Path.Combine(_dir, "logs", "log.txt"));
        log.Info("still here");

        Assert.Contains("could not be written", problems.ToString());
    }

    /// <summary>
    /// Fails in both overloads, so the error appears whichever of them the log's writer calls.
    /// </summary>
    private sealed class FullDisk : MemoryStream
    {
        public override void Write(byte[] buffer, int offset, int count) => throw new IOException("No space left on device");

        public override void Write(ReadOnlySpan<byte> buffer) => throw new IOException("No space left on device");
    }
}
