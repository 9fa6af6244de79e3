/*
 * Checks that a data folder has one holder at a time, both through DataDirectoryLock itself and
 * through an EngineHost told to lock its folder. Holder and refused rival run in the same process
 * here, so the lock has to work within a process too.
 */
using Plotline.Engine.Hosting;
using Plotline.Engine.Storage;

namespace Plotline.Engine.Tests.Storage;

public sealed class DataDirectoryLockTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "plotline-lock-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void A_held_folder_refuses_a_second_holder_until_the_first_lets_go()
    {
        // The folder does not exist yet, so Acquire has to create what it needs.
        var first = DataDirectoryLock.Acquire(_dir);

        var refused = Assert.Throws<DataDirectoryInUseException>(() => DataDirectoryLock.Acquire(_dir));
        Assert.Contains(_dir, refused.Message);

        first.Dispose();
        var second = DataDirectoryLock.Acquire(_dir);
        second.Dispose();
        // The lock file outlives the lock and still names the process, so its presence alone does
        // not mean that the folder is held.
        Assert.Equal(Environment.ProcessId.ToString(), File.ReadAllText(second.Path).Trim());
    }

    [Fact]
    public void A_host_that_locks_its_folder_holds_it_for_its_life_and_a_refused_one_leaves_the_log_alone()
    {
        Directory.CreateDirectory(_dir);
        var log = Path.Combine(_dir, EngineHost.LogFileName);
        File.WriteAllText(log, "the running game's log\n");
        File.WriteAllText(Path.Combine(_dir, "save.json.31337-1.tmp"), "half");
        var other = DataDirectoryLock.Acquire(_dir);

        Assert.Throws<DataDirectoryInUseException>(() => new EngineHost(Options()));
        // A refused constructor must not leave a half-made host behind as the current one.
        Assert.Null(EngineHost.CurrentOrNull);
        Assert.Equal("the running game's log\n", File.ReadAllText(log));
        Assert.True(File.Exists(Path.Combine(_dir, "save.json.31337-1.tmp")));

        other.Dispose();
        using (new EngineHost(Options()))
        {
            Assert.Throws<DataDirectoryInUseException>(() => DataDirectoryLock.Acquire(_dir));
            // Only the holder may clear what killed writers left.
            Assert.False(File.Exists(Path.Combine(_dir, "save.json.31337-1.tmp")));
        }
        // Succeeds only if disposing the host released the lock.
        DataDirectoryLock.Acquire(_dir).Dispose();
    }

    /// <summary>
    /// LogToFile is on so that a host which opened its log before taking the lock would spoil the
    /// text the test compares.
    /// </summary>
    private EngineOptions Options() => new() { DataDirectory = _dir, LogToConsole = false, LogToFile = true, LockDataDirectory = true };
}
