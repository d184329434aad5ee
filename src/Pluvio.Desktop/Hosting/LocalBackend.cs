using Microsoft.Extensions.Logging;
using Pluvio.Backend.Hosting;
using Pluvio.Engine.Diagnostics;

namespace Pluvio.Desktop.Hosting;

/// <summary>
/// The backend the game talks to: the --backend server when one is given, else the same backend
/// run in this process on a SQLite file in the data folder, so every online feature works alone.
/// The built-in one starts in the background; calls wait for its address.
/// </summary>
public sealed class LocalBackend : IDisposable
{
    private readonly Task<BackendServer?>? starting;

    private LocalBackend(Task<string> address, Task<BackendServer?>? starting)
    {
        Address = address;
        this.starting = starting;
    }

    public Task<string> Address { get; }

    public static LocalBackend Start(string? url, string dataFolder)
    {
        if (!string.IsNullOrEmpty(url))
        {
            return new LocalBackend(Task.FromResult(url), null);
        }
        var starting = Task.Run(async () =>
        {
            try
            {
                return await BackendServer.StartAsync(
                    new Dictionary<string, string?> { ["Backend:DataDir"] = Path.Combine(dataFolder, "backend") },
                    logs => logs.AddProvider(new GameLogProvider()));
            }
            catch (Exception e)
            {
                Log.Error("the built-in backend did not start: " + e.Message);
                return null;
            }
        });
        var address = starting.ContinueWith(
            t => t.GetAwaiter().GetResult()?.BaseAddress.ToString() ?? throw new InvalidOperationException("the built-in backend did not start"),
            TaskScheduler.Default);
        return new LocalBackend(address, starting);
    }

    /// <summary>Stops the built-in server; the game is closing, so a slow stop is not waited for long.</summary>
    public void Dispose()
    {
        if (starting == null)
        {
            return;
        }
        var stop = Task.Run(async () =>
        {
            if (await starting is { } server)
            {
                await server.DisposeAsync();
            }
        });
        stop.Wait(TimeSpan.FromSeconds(5));
    }
}
