/*
 * Copies the app's build output to a temporary folder, runs the copy as a separate process and
 * judges it by its exit code and log file. BuiltProgramFolder finds the source, CopyFolder
 * duplicates it and RunProgram starts it. The app must already be built in the tests'
 * configuration and framework. The copy and the data it writes both sit under _dir, which Dispose
 * removes.
 */
using System.Diagnostics;
using Plotline.Engine.Content;

namespace Plotline.App.Tests;

/// <summary>The built program carries its content: a copy of its folder runs from anywhere, with nothing of the checkout above it.</summary>
public sealed class PublishedFolderTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "plotline-published-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void A_copy_of_the_built_program_plays_the_start_scene_from_the_content_next_to_it()
    {
        var app = Path.Combine(_dir, "app");
        CopyFolder(BuiltProgramFolder(), app);
        Assert.True(Directory.Exists(Path.Combine(app, ContentRoot.FolderName)), "the build did not copy content/ next to the program");
        var data = Path.Combine(_dir, "data");

        var (code, output) = RunProgram(Path.Combine(app, "Plotline.App.dll"), "--headless", "--frames", "30", "--data-dir", data);

        Assert.True(code == 0, output);
        var log = File.ReadAllText(Path.Combine(data, "log.txt"));
        Assert.Contains("Started headless in scene 'Home'", log);
        Assert.DoesNotContain("[error]", log);
    }

    // The program's own build folder, in the configuration these tests were built in.
    private static string BuiltProgramFolder()
    {
        // The last two folder names of the test output are read as configuration and framework, so
        // the app's bin folder must use the same layout.
        var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var framework = here.Name;
        var configuration = here.Parent!.Name;
        var root = here;
        while (!File.Exists(Path.Combine(root.FullName, "Plotline.sln"))) root = root.Parent ?? throw new InvalidOperationException("Run the tests inside the checkout.");
        var folder = Path.Combine(root.FullName, "src", "Plotline.App", "bin", configuration, framework);
        Assert.True(File.Exists(Path.Combine(folder, "Plotline.App.dll")), $"build the app first: {folder} has no Plotline.App.dll");
        return folder;
    }

    private static (int code, string output) RunProgram(string dll, params string[] args)
    {
        // When the tests already run under dotnet, that same executable starts the app; otherwise
        // the one on the search path does.
        var dotnet = Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet" ? Environment.ProcessPath! : "dotnet";
        var start = new ProcessStartInfo(dotnet) { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = Path.GetTempPath() };
        start.ArgumentList.Add(dll);
        foreach (var a in args) start.ArgumentList.Add(a);
        // The child inherits this process's environment, and an inherited content location would
        // let it pass without the copied content.
        start.Environment.Remove(ContentRoot.EnvironmentVariable);
        using var process = Process.Start(start)!;
        // Both pipes are drained while the program runs. Waiting first could hang, since a child
        // blocks once a pipe's buffer is full.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(60_000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("the program did not finish in 60 s");
        }
        return (process.ExitCode, stdout.Result + stderr.Result);
    }

    private static void CopyFolder(string from, string to)
    {
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        // GetDirectories does not return the top folder itself, so it is created here in case
        // there are no subfolders. Folders must exist before the files are copied.
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }
}
