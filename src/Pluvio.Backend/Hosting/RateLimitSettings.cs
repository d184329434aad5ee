namespace Pluvio.Backend.Hosting;

/// <summary>Fixed-window request budgets; a request over any of them is answered 429.</summary>
public sealed class RateLimitSettings
{
    public int WindowSeconds { get; set; } = 60;

    public int PerAddress { get; set; } = 1200;

    public int PerAccount { get; set; } = 300;

    public int LoginsPerAddress { get; set; } = 120;
}
