using Pluvio.Desktop.Hosting;

namespace Pluvio.Desktop;

public static class Program
{
    public const int UsageExitCode = 2;

    public static int Main(string[] args)
    {
        HostOptions options;
        try
        {
            options = HostOptions.Parse(args);
        }
        catch (HostOptionsException e)
        {
            Console.Error.WriteLine("Pluvio: " + e.Message);
            Console.Error.WriteLine("Try --help for the list of options.");
            return UsageExitCode;
        }

        if (options.Help)
        {
            Console.WriteLine(HostOptions.Usage);
            return 0;
        }

        Engine.Diagnostics.Log.AddSink(new ConsoleLogSink());
        return new DesktopHost(options).Run();
    }
}
