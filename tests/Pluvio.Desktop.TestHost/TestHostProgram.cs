namespace Pluvio.Desktop.TestHost;

/// <summary>
/// Runs the desktop host with a test scene: "demo" for the drawing demo, "showcase NAME" for the
/// real game that opens the named dialog by itself; the remaining arguments are the host's options.
/// </summary>
public static class TestHostProgram
{
    public const string AssemblyFile = "Pluvio.Desktop.TestHost.dll";

    public static readonly string[] Demo = ["demo"];

    public static string[] Showcase(string dialog) => ["showcase", dialog];

    public static int Main(string[] args)
    {
        switch (args)
        {
            case ["demo", .. var rest]:
                return Program.Run(rest, DemoBoot.Start);
            case ["showcase", var dialog, .. var rest]:
                return Program.Run(rest, (runtime, services) => PopupShowcaseBoot.Start(runtime, services, dialog));
            default:
                Console.Error.WriteLine("usage: Pluvio.Desktop.TestHost demo|showcase NAME [host options]");
                return Program.UsageExitCode;
        }
    }
}
