/*
 * Checks how ContentRoot chooses the content folder, what it says when it refuses, and that one
 * folder shares one root and cache. The constructor lays out a small folder tree under the temp
 * path, and the tests pass parts of it to Resolve as option, environment value or program folder.
 * The environment is passed in as a function, so the real process variables are neither read nor
 * changed.
 */
using Plotline.Engine.Content;
using Plotline.Engine.Hosting;

namespace Plotline.Engine.Tests.Content;

public sealed class ContentRootTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "plotline-content-root-" + Guid.NewGuid().ToString("N"));

    public ContentRootTests()
    {
        // "packed" has content beside the program, while "app" has none and must climb two levels
        // to "up/content". "given" and "from-env" are plain folders for the option and the
        // environment.
        foreach (var folder in new[] { "given", "from-env", "up/content", "up/bin/app", "up/bin/packed/content" })
            Directory.CreateDirectory(Path.Combine(_dir, folder));
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Null passes through under a null-forgiving mark, so callers check for null themselves before
    /// relying on the result.
    /// </summary>
    private string At(string? relative) => relative is null ? null! : Path.Combine(_dir, relative);

    /// <summary>
    /// Each row drops the source that won before it, so the next in rank shows. In the last row
    /// neither "up/bin/app" nor "up/bin" holds a content folder, and the search ends at
    /// "up/content".
    /// </summary>
    [Theory]
    // option, environment, program folder -> root
    [InlineData("given", "from-env", "up/bin/packed", "given")]
    [InlineData(null, "from-env", "up/bin/packed", "from-env")]
    [InlineData(null, null, "up/bin/packed", "up/bin/packed/content")]
    [InlineData(null, null, "up/bin/app", "up/content")]
    public void The_root_is_the_option_then_the_environment_then_next_to_the_program_then_above_it(string? option, string? environment, string program, string expected)
    {
        var root = ContentRoot.Resolve(option is null ? null : At(option), Env(environment is null ? null : At(environment)), At(program));

        // GetFullPath brings the mixed separators of the expected path into the same form as the
        // resolved one.
        Assert.Equal(Path.GetFullPath(At(expected)), root.FullPath);
    }

    [Theory]
    [InlineData("nowhere", null, "--content")]
    [InlineData(null, "nowhere", ContentRoot.EnvironmentVariable)]
    public void A_named_folder_that_is_missing_is_refused_with_the_name_and_the_way_it_was_given(string? option, string? environment, string named)
    {
        // Even with content next to the program: a folder the user named is never silently replaced.
        var e = Assert.Throws<ContentRootException>(() =>
            ContentRoot.Resolve(option is null ? null : At(option), Env(environment is null ? null : At(environment)), At("up/bin/packed")));

        // The message must name the option or variable that was used as well as the full path, so
        // the user knows which setting to correct.
        Assert.Contains(named, e.Message);
        Assert.Contains(At("nowhere"), e.Message);
    }

    [Fact]
    public void Without_any_content_folder_the_message_says_how_to_give_one()
    {
        var lonely = Path.Combine(_dir, "given");
        // Resolve searches upwards, so a content folder above the temp directory of this machine
        // would be found and nothing refused. The test then ends early without checking.
        if (AnyContentAbove(lonely)) return;

        var e = Assert.Throws<ContentRootException>(() => ContentRoot.Resolve(null, Env(null), lonely));

        Assert.Contains("--content", e.Message);
        Assert.Contains(ContentRoot.EnvironmentVariable, e.Message);
    }

    [Fact]
    public void One_folder_is_one_root_whose_cache_fills_once()
    {
        var root = ContentRoot.At(At("given"));
        var calls = 0;

        // A trailing separator does not make a different folder, so the very same instance comes
        // back.
        Assert.Same(root, ContentRoot.At(At("given") + Path.DirectorySeparatorChar));
        var first = root.Cached(_ => new List<int> { ++calls });
        // "up/../given" normalises to the same folder too. The cache then returns the first list
        // and does not run this second factory, which is why calls stays at 1.
        Assert.Same(first, ContentRoot.At(Path.Combine(_dir, "up", "..", "given")).Cached(_ => new List<int> { ++calls }));
        Assert.Equal(1, calls);
    }

    [Fact]
    public void The_host_carries_the_root_it_was_given()
    {
        var root = ContentRoot.At(At("given"));
        using var host = new HeadlessHost(configure: o => o with { Content = root });

        Assert.Same(root, host.Engine.Content);
    }

    /// <summary>
    /// Answers for the one variable name the resolver should ask for; other names get null, as if
    /// unset.
    /// </summary>
    private static Func<string, string?> Env(string? value) => name => name == ContentRoot.EnvironmentVariable ? value : null;

    private static bool AnyContentAbove(string folder)
    {
        // Starts with the folder itself and goes up to the drive root, whose Parent is null.
        for (var dir = new DirectoryInfo(folder); dir is not null; dir = dir.Parent)
            if (Directory.Exists(Path.Combine(dir.FullName, ContentRoot.FolderName))) return true;
        return false;
    }
}
