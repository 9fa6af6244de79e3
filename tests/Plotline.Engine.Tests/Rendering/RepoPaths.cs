/*
 * Tests reach the checkout's real fixture files by climbing from the test binaries' folder to the
 * first ancestor that holds Plotline.sln.
 */
namespace Plotline.Engine.Tests.Rendering;

/// <summary>Finds files of the checkout from the test binaries' folder.</summary>
internal static class RepoPaths
{
    public static string Root
    {
        get
        {
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Plotline.sln"))) dir = dir.Parent;
            // Parent is null above the file system's root, so a fruitless climb ends in this
            // exception.
            return dir?.FullName ?? throw new InvalidOperationException("Run the tests from inside the checkout: Plotline.sln was not found above " + AppContext.BaseDirectory);
        }
    }

    public static string Fixture(string name) => Path.Combine(Root, "tests", "Plotline.Engine.Tests", "Rendering", "Fixtures", name);
}
