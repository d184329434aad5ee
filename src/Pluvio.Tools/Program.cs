namespace Pluvio.Tools;

/// <summary>Command-line tools: "levels ..." and "assets ...".</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        Console.Error.WriteLine("usage: Pluvio.Tools <levels|assets> ...");
        return args.Length == 0 ? 2 : 2;
    }
}
