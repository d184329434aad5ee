namespace Pluvio.Game.Services.Config;

/// <summary>How the last fetch of the remote configuration ended.</summary>
public enum RemoteFetchStatus
{
    Pending,
    Success,
    Failure,
}
