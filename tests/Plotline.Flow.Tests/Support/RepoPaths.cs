/*
 * Finds the repository by climbing from the test output folder to the first one holding
 * Plotline.sln, so tests can read content files whatever the build output depth.
 */
namespace Plotline.Flow.Tests.Support;

public static class RepoPaths
{
    public static string Root
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "Plotline.sln"))) return dir.FullName;
            throw new InvalidOperationException("Could not find the repository root (Plotline.sln) above " + AppContext.BaseDirectory);
        }
    }

    public static string Stories => Path.Combine(Root, "content", "stories");
}
