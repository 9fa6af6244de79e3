namespace Plotline.App.Options;

/// <summary>What the command line asked for.</summary>
public sealed record AppOptions
{
    /// <summary>Explicit data directory; null lets the engine resolve it (environment, then the user's folder).</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Explicit content folder; null resolves it (PLOTLINE_CONTENT_DIR, next to the app, then above it).</summary>
    public string? ContentDirectory { get; init; }

    /// <summary>Scene to start in; null for the catalogue's start scene.</summary>
    public string? Scene { get; init; }

    public bool Headless { get; init; }

    /// <summary>Tap this many phrases away by itself (screenshots, smoke runs); null taps none.</summary>
    public int? AutoTap { get; init; }

    /// <summary>Play the story by itself with decisions from this seed, then exit (0 at an ending, 1 stuck); null plays nothing.</summary>
    public int? Autoplay { get; init; }

    /// <summary>Quit after this many frames; null runs until the window closes.</summary>
    public int? Frames { get; init; }

    /// <summary>PNG written from the window after the last of <see cref="Frames"/>.</summary>
    public string? Screenshot { get; init; }

    public WindowSize Size { get; init; } = WindowSize.Default;

    public bool Bench { get; init; }

    /// <summary>Print the start-up phases with their milliseconds and the resident memory after each.</summary>
    public bool Timings { get; init; }

    /// <summary>Compare the game's start, memory and idle figures with a bare window, each in a process of its own.</summary>
    public bool BenchFloor { get; init; }

    public bool ShowHelp { get; init; }

    /// <summary>Validate every story file under this path and exit.</summary>
    public string? CheckPath { get; init; }

    /// <summary>Print the outline of this story file and exit.</summary>
    public string? OutlineFile { get; init; }

    /// <summary>Language column to show the texts in instead of the device's; null follows the device.</summary>
    public string? Language { get; init; }

    /// <summary>Rewrite the wardrobe item files' hashes from their sprite names and exit.</summary>
    public bool GenerateWardrobeHashes { get; init; }
}
