namespace Pluvio.Tools;

/// <summary>Command-line tools: "levels solve", "levels check" and "assets check".</summary>
public static class Program
{
    public static int Main(string[] args) => ToolCommands.Run(args, Console.Out, Console.Error);
}
