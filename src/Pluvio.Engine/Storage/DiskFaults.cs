namespace Pluvio.Engine.Storage;

/// <summary>What a write refused by the disk looks like to .NET.</summary>
public static class DiskFaults
{
    /// <summary>
    /// No permission, no space, or a file larger than the system lets it grow; .NET reports the
    /// last as an argument out of range when it sizes a whole-file write up front.
    /// </summary>
    public static bool IsWriteFault(Exception e) => e is IOException or UnauthorizedAccessException or ArgumentOutOfRangeException;
}
