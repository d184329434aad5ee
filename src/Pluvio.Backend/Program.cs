using Pluvio.Backend.Hosting;

namespace Pluvio.Backend;

/// <summary>`dotnet run --project src/Pluvio.Backend` serves the game backend on its own.</summary>
public static class Program
{
    public static async Task Main(string[] args)
    {
        await using var app = await BackendApp.CreateAsync(args);
        await app.RunAsync();
    }
}
