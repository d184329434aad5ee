namespace Pluvio.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Pluvio");
        return args.Length;
    }
}
