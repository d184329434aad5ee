namespace Pluvio.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "store") return StoreBench.Run(args);
        Console.WriteLine("benchmarks: none yet");
        return args.Length;
    }
}
