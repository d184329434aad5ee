namespace Pluvio.Game.Services.Config;

/// <summary>Why the last fetch failed.</summary>
public enum RemoteFetchFailure
{
    None,
    Throttled,
    Error,
    Invalid,
}
