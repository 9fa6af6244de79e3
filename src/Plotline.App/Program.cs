using Plotline.App.Options;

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
        return new App(options).Run();
    }
}
