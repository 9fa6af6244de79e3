/*
 * Turns the command line into options and runs the app with them, returning its exit code.
 * Arguments that cannot be parsed end in App.ExitUsage before an App is created.
 */
using Plotline.App.Options;
using Plotline.Engine.Hosting;

namespace Plotline.App;

public static class Program
{
    public static int Main(string[] args)
    {
        AppOptions options;
        try
        {
            options = AppOptionsParser.Parse(args);
        }
        catch (AppOptionsException e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine("Run with --help to see the options.");
            return App.ExitUsage;
        }
        if (options.Timings)
        {
            // Attached before Start and Mark, so the first phase is printed too.
            StartupTimings.Marked += phase => Console.Out.WriteLine("timings: " + phase);
            StartupTimings.Start();
            StartupTimings.Mark("runtime", "the process up to the first line of the game");
        }
        return new App(options).Run();
    }
}
