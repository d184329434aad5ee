using Pluvio.Desktop.Storage;

namespace Pluvio.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length == 2 && args[0] == StoreStressWriter.Option)
        {
            return StoreStressWriter.Run(args[1]);
        }

        Console.WriteLine("Pluvio");
        return args.Length;
    }
}
