namespace Pluvio.Game.Online;

/// <summary>A backend call that failed: the HTTP status (0 when nothing answered) and the backend's error code.</summary>
public sealed class BackendException(int status, string code, string message, Exception? inner = null) : Exception(message, inner)
{
    public int Status { get; } = status;

    public string Code { get; } = code;
}
