using Pluvio.Desktop.Hosting;
using Pluvio.Desktop.Storage;
using Pluvio.Engine.Assets;
using Pluvio.Engine.Core;
using Pluvio.Engine.Hosting;
using Pluvio.Game.Scenes;

namespace Pluvio.Desktop;

public static class Program
{
    public const int UsageExitCode = 2;

    public static int Main(string[] args) => Run(args, (runtime, services) => GameBoot.Start(runtime, services), assets => CatalogWarmUp.Start(assets));

    /// <summary>Parses the options and runs <paramref name="boot"/> in the window; tests and benches pass scenes of their own.</summary>
    /// <param name="prepare">Starts background work on the assets as the process begins, before the window opens.</param>
    public static int Run(string[] args, Action<EngineRuntime, HostServices> boot, Action<AssetDatabase>? prepare = null)
    {
        // A hidden mode for the store's crash test: write values until killed.
        if (args.Length == 2 && args[0] == StoreStressWriter.Option)
        {
            return StoreStressWriter.Run(args[1]);
        }

        if (args.Length == 3 && args[0] == Atlas.ArtCooker.Option)
        {
            return Atlas.ArtCooker.Run(args[1], args[2]);
        }

        if (args.Length == 2 && args[0] == WinChangeWriter.Option)
        {
            return WinChangeWriter.Run(args[1]);
        }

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
        return new DesktopHost(options, boot, prepare).Run();
    }
}
