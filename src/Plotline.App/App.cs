using System.Diagnostics;
using System.Runtime.InteropServices;
using Plotline.App.Options;
using Plotline.App.Platform;
using Plotline.Benchmarks;
using Plotline.Engine.Audio;
using Plotline.Engine.Content;
using Plotline.Engine.Hosting;
using Plotline.Engine.Rendering;
using Plotline.Engine.Storage;
using Plotline.Flow.Stories;
using Plotline.Game;
using Plotline.Game.Settings;
using Plotline.Game.Story.Autoplay;
using Plotline.Game.Story.Scenes;
using Plotline.Tools;

namespace Plotline.App;

/// <summary>
/// Runs the game as the options ask: checks for a display before any window call, runs the benches,
/// builds the engine host with the app's scenes, loads the start scene and hands over to the headless
/// or the window loop. Returns the process exit code: 0 done, 1 failed, 2 bad command line.
/// </summary>
public sealed class App
{
    public const int ExitOk = 0;
    public const int ExitFailed = 1;
    public const int ExitUsage = 2;

    /// <summary>Frames measured by --bench when --frames is not given.</summary>
    public const int DefaultBenchFrames = HeadlessBenchmarks.DefaultFrames;

    /// <summary>Seconds a written phrase, and a menu, stay in the window before the autoplay moves on.</summary>
    public const float WindowTapDelay = 0.6f;
    public const float WindowChoiceDelay = 0.9f;

    /// <summary>Frames the window gets to settle after time stops, before the still-screen measurement.</summary>
    public const int SettleFrames = 30;

#if DEBUG
    private const string BuildKind = "debug";
#else
    private const string BuildKind = "release";
#endif

    private readonly AppOptions _options;
    private readonly TextWriter _out;
    private readonly TextWriter _err;
    private readonly Func<string, string?> _environment;

    public App(AppOptions options, TextWriter? output = null, TextWriter? errors = null, Func<string, string?>? environment = null)
    {
        _options = options;
        _out = output ?? Console.Out;
        _err = errors ?? Console.Error;
        _environment = environment ?? Environment.GetEnvironmentVariable;
    }

    public int Run()
    {
        if (_options.ShowHelp)
        {
            _out.WriteLine(AppOptionsParser.Usage);
            _out.WriteLine();
            WriteSceneList();
            return ExitOk;
        }
        // The story tools need no engine, window or data directory; their exit codes match ours.
        if (_options.CheckPath is { } checkPath) return ContentCheck.Run(checkPath, _out, GameStartup.SceneAssemblies);
        if (_options.GenerateWardrobeHashes)
        {
            // The checkout's files, not the build's copy: start from the working directory.
            if (!TryResolveContent(Directory.GetCurrentDirectory(), out var authored)) return ExitFailed;
            return WardrobeHashTool.Run(_out, _err, GameContent.For(authored).WardrobeFolder);
        }
        if (!TryResolveContent(AppContext.BaseDirectory, out var content)) return _options.ContentDirectory is null ? ExitFailed : ExitUsage;
        if (_options.OutlineFile is { } outlineFile)
            return StoryTool.Outline(outlineFile, _out, useColor: ReferenceEquals(_out, Console.Out) && !Console.IsOutputRedirected && string.IsNullOrEmpty(_environment("NO_COLOR")), GameContent.For(content).Commands);
        if (!_options.Headless && DisplayCheck.WhyNoWindow(_environment) is { } noWindow)
        {
            _err.WriteLine(noWindow);
            return ExitFailed;
        }
        if (_options.BenchFloor)
        {
            RunFloorBench(content);
            return ExitOk;
        }

        if (_options.Bench)
        {
            HeadlessBenchmarks.Run(_out, _options.Frames ?? DefaultBenchFrames, BuildKind, static () => (RaylibAudioOutput.TryOpen(out var reason), reason));
            // The window's own figures (frame rate, a still screen's CPU) follow once the game runs in it.
            if (_options.Headless) return ExitOk;
            // Before this process opens a window of its own, which would share the machine with the runs measured.
            RunFloorBench(content);
        }

        // The window library decodes pictures several times faster than the managed decoder, and needs no window for it.
        if (!_options.Headless) TextureLoader.UseDecoder(new RaylibImageDecoder());
        if (_options.Headless)
        {
            using var session = StartGame(content, out var code);
            return session is null ? code : Play(session, RunHeadless);
        }

        // The window opens while the game starts on another thread: both take a good share of the start, and neither
        // needs the other until the first frame. Nothing of the game touches the window before the join.
        var starting = Task.Factory.StartNew(() => (StartGame(content, out var code), code), CancellationToken.None,
            TaskCreationOptions.LongRunning, TaskScheduler.Default);
        var opening = Stopwatch.StartNew();
        var window = RaylibWindow.Open(_options.Size, out var windowError, _environment);
        var openedIn = opening.Elapsed.TotalMilliseconds;
        if (window is not null && !starting.IsCompleted) RaylibRenderer.WarmUp();
        GameSession? started;
        int startCode;
        try
        {
            (started, startCode) = starting.GetAwaiter().GetResult();
        }
        catch
        {
            window?.Dispose();
            throw;
        }
        using (window)
        using (started)
        {
            if (started is null) return startCode;
            if (window is null)
            {
                _err.WriteLine(windowError);
                return ExitFailed;
            }
            StartupTimings.Mark("window", $"{_options.Size} open, alongside the start", openedIn);
            return Play(started, host => RunWindow(host, window));
        }
    }

    // Audio, host, scenes and the first scene: everything before the frame loop, on whichever thread calls it.
    private GameSession? StartGame(ContentRoot content, out int exitCode)
    {
        exitCode = ExitOk;
        // Opened before the host, disposed after it: the host stops its music first.
        string? audioWarning = null;
        var audio = _options.Headless ? new RecordingAudioOutput() : AudioStartup.OpenDevice(out audioWarning);
        StartupTimings.Mark("audio", _options.Headless ? "recording output" : "sound device");
        var host = CreateHost(content, audio, out var failure);
        if (host is null)
        {
            _err.WriteLine(failure);
            audio.Dispose();
            exitCode = ExitFailed;
            return null;
        }
        var session = new GameSession(host, audio);
        AudioStartup.Attach(audio, host.Log, audioWarning);
        // A system shutdown or a closed terminal ends the game the way closing the window does; a signal that
        // comes while the first scene loads is honoured as soon as the loop starts.
        session.Keep(QuitOnSignal(PosixSignal.SIGTERM, host));
        session.Keep(QuitOnSignal(PosixSignal.SIGHUP, host));
        var scenes = GameStartup.FindScenes(GameContent.For(content));
        // A broken chapter is left out; its errors say why.
        foreach (var error in scenes.Errors) host.Log.Error(error.ToString());
        scenes.RegisterAll(host.Scenes);
        var scene = _options.Scene ?? SceneRegistry.StartScene;
        if (!host.Scenes.Exists(scene))
        {
            _err.WriteLine($"No scene named '{scene}'. Scenes: {string.Join(", ", scenes.Names)}.");
            session.Dispose();
            exitCode = ExitUsage;
            return null;
        }
        GameStartup.Prepare(host, _options);
        StartupTimings.Mark("host", "engine, content root, scenes registered, game services");
        // A headless run has nobody to read the error card: it ends there. Either way the exit code says it failed.
        ContentErrorScreen.Shown += _ =>
        {
            session.ContentFailed = true;
            if (_options.Headless) host.RequestQuit();
        };
        // Before the first scene wakes, so every component sees the desktop's accelerometer.
        if (!_options.Headless) host.Accelerometer = host.AddSystem(new DesktopAccelerometer(host));
        session.Autoplay = StartAutoplay(host);
        host.Scenes.LoadNow(scene);
        StartupTimings.Mark("scene", $"'{scene}' built");
        host.Log.Info(_options.Headless
            ? $"Started headless in scene '{scene}'; data in {host.PersistentDataPath}"
            : $"Started in scene '{scene}', window {_options.Size}; data in {host.PersistentDataPath}");
        return session;
    }

    // The frame loop of a started game; whatever ends it, managers save while the scene still exists.
    private int Play(GameSession session, Func<EngineHost, int> loop)
    {
        var host = session.Host;
        ConsoleCancelEventHandler onCancel = (_, e) =>
        {
            // The first Ctrl+C quits cleanly (managers save); a second one is not held back.
            if (host.QuitRequested) return;
            e.Cancel = true;
            host.RequestQuit();
        };
        Console.CancelKeyPress += onCancel;
        try
        {
            var code = loop(host);
            if (session.Autoplay is { } autoplay && code == ExitOk) return AutoplayExitCode(autoplay, host);
            return code == ExitOk && session.ContentFailed ? ExitFailed : code;
        }
        finally
        {
            Console.CancelKeyPress -= onCancel;
            host.NotifyQuitting();
        }
    }

    private void WriteSceneList()
    {
        try
        {
            var scenes = GameStartup.FindScenes(GameContent.For(ContentRoot.Resolve(_options.ContentDirectory, _environment)));
            _out.WriteLine($"Scenes for --scene (build index, name; \"{SceneRegistry.StartScene}\" without --scene):");
            _out.Write(scenes.HelpText());
            foreach (var error in scenes.Errors) _out.WriteLine("  left out: " + error);
        }
        catch (ContentRootException e)
        {
            _out.WriteLine("Scenes: only known once the content folder is found. " + e.Message);
        }
    }

    private void RunFloorBench(ContentRoot content)
    {
        var bare = Path.Combine(AppContext.BaseDirectory, "bare-window", OperatingSystem.IsWindows() ? "Plotline.BareWindow.exe" : "Plotline.BareWindow");
        if (!File.Exists(bare))
        {
            _err.WriteLine($"The bare window is not built next to the app ({bare}); build the app again to get it. The floor comparison is left out.");
            return;
        }
        WindowFloorBench.Run(_out, args => LaunchSelf(args, content), args => Launch(bare, args), _options.Size.ToString());
    }

    private static ProcessStartInfo Launch(string program, IReadOnlyList<string> args)
    {
        var start = new ProcessStartInfo(program);
        foreach (var arg in args) start.ArgumentList.Add(arg);
        return start;
    }

    // This program again, reading the same content: the floor comparison runs each measurement in a process of its own.
    private static ProcessStartInfo LaunchSelf(IReadOnlyList<string> args, ContentRoot content)
    {
        var self = Environment.ProcessPath ?? throw new InvalidOperationException("The path of this program is unknown, so it cannot start itself.");
        var start = new ProcessStartInfo(self);
        if (string.Equals(Path.GetFileNameWithoutExtension(self), "dotnet", StringComparison.OrdinalIgnoreCase))
            start.ArgumentList.Add(typeof(App).Assembly.Location);
        foreach (var arg in args) start.ArgumentList.Add(arg);
        start.Environment[ContentRoot.EnvironmentVariable] = content.FullPath;
        return start;
    }

    private bool TryResolveContent(string programFolder, out ContentRoot root)
    {
        try
        {
            root = ContentRoot.Resolve(_options.ContentDirectory, _environment, programFolder);
            return true;
        }
        catch (ContentRootException e)
        {
            _err.WriteLine(e.Message);
            root = null!;
            return false;
        }
    }

    /// <summary>The first signal asks the loop to end so that quitting saves; a second one ends the process at once.</summary>
    internal static PosixSignalRegistration? QuitOnSignal(PosixSignal signal, EngineHost host)
    {
        try
        {
            return PosixSignalRegistration.Create(signal, context =>
            {
                if (host.QuitRequested) return;
                context.Cancel = true;
                host.RequestQuit();
            });
        }
        catch (PlatformNotSupportedException)
        {
            return null;
        }
    }

    private EngineHost? CreateHost(ContentRoot content, IAudioOutput audio, out string? failure)
    {
        string dataDirectory = "";
        try
        {
            dataDirectory = DataDirectory.Resolve(_options.DataDirectory);
            failure = null;
            return new EngineHost(new EngineOptions { DataDirectory = dataDirectory, Content = content, LogToConsole = true, LogToFile = true, LockDataDirectory = true, AudioOutput = audio, RandomSeed = _options.Autoplay });
        }
        catch (DataDirectoryInUseException e)
        {
            failure = e.Message + " Close it first, or start this one with another --data-dir.";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // "Could not find file" is what creating a folder where none may be made says; it would only mislead.
            var reason = e is FileNotFoundException or DirectoryNotFoundException ? "" : $" ({e.Message})";
            failure = $"The data folder '{dataDirectory}' cannot be created or written{reason}. Pass --data-dir with a folder you can write to.";
            return null;
        }
    }

    private int RunHeadless(EngineHost host)
    {
        // An autoplay has nobody to keep pace with.
        HeadlessLoop.Run(host, _options.Frames, asFastAsPossible: _options.Autoplay is not null, onFirstFrame: static () =>
        {
            StartupTimings.Mark("first frame", "stepped once");
            StartupTimings.Finish();
        });
        return ExitOk;
    }

    // In the window it keeps a pace one can follow; headless it acts at once. It ends the run when it is done.
    private StoryAutoplay? StartAutoplay(EngineHost host)
    {
        if (_options.Autoplay is not { } seed) return null;
        var autoplay = _options.Headless
            ? StoryAutoplay.Start(seed, _out.WriteLine)
            : StoryAutoplay.Start(seed, _out.WriteLine, WindowTapDelay, WindowChoiceDelay);
        autoplay.Finished += _ => host.RequestQuit();
        return autoplay;
    }

    private int AutoplayExitCode(StoryAutoplay autoplay, EngineHost host)
    {
        if (!autoplay.IsFinished)
            autoplay.GiveUp(host.QuitRequested
                ? $"the game was closed before any ending ({autoplay.Where()})"
                : $"no ending within {_options.Frames} frames ({autoplay.Where()})");
        return autoplay.Result!.ReachedEnding ? ExitOk : ExitFailed;
    }

    private int RunWindow(EngineHost host, RaylibWindow window)
    {
        host.Window = new RaylibGameWindow();
        GameSettings.Apply();
        using var loop = new WindowLoop(host, window);
        loop.FirstFramePresented = static () =>
        {
            StartupTimings.Mark("first frame", "drawn and shown");
            StartupTimings.Finish();
        };
        if (_options.Bench)
        {
            RunWindowBench(host, loop);
            return ExitOk;
        }
        try
        {
            loop.Run(_options.Frames, _options.Screenshot);
        }
        catch (IOException e)
        {
            _err.WriteLine(e.Message);
            return ExitFailed;
        }
        if (_options.Screenshot is { } shot) _out.WriteLine($"screenshot: {Path.GetFullPath(shot)}");
        return ExitOk;
    }

    // Frame rate while the scene moves, then process CPU once game time stops and the screen stands still.
    private void RunWindowBench(EngineHost host, WindowLoop loop)
    {
        var frames = _options.Frames ?? DefaultBenchFrames;
        var moving = loop.Run(frames);
        if (host.QuitRequested) return;
        var scale = host.Time.TimeScale;
        host.Time.TimeScale = 0f;
        loop.Run(SettleFrames);
        var still = loop.Run(frames);
        host.Time.TimeScale = scale;
        _out.WriteLine($"bench: window {_options.Size}, capped at {loop.FramesPerSecondCap:F0} fps: " +
                       $"moving {moving.FramesPerSecond:F1} fps ({moving.Redraws} of {moving.Frames} frames drawn, {moving.CpuPercent:F1}% of one core); " +
                       $"still screen {still.CpuPercent:F1}% of one core over {still.Seconds:F1} s ({still.Redraws} of {still.Frames} frames drawn); " +
                       $"{still.AllocatedBytesPerFrame:F1} bytes allocated per frame");
    }
}
