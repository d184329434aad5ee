namespace Pluvio.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length == 0 || args.Contains("startup"))
        {
            StartupBench.Run();
        }

        return 0;
    }
}
