/*
 * Names the error codes as constants; clients receive the text itself in the error body, so
 * changing a value changes what they must match on.
 */
namespace Pluvio.Backend.Contracts;

/// <summary>The values of <see cref="ErrorAnswer.Error"/>.</summary>
public static class ErrorCodes
{
    public const string INVALID_REQUEST = "INVALID_REQUEST";
    public const string UNAUTHORIZED = "UNAUTHORIZED";
    public const string NOT_FOUND = "NOT_FOUND";
    public const string NAME_TAKEN = "NAME_TAKEN";
    public const string TOO_LARGE = "TOO_LARGE";
    public const string TOO_MANY_REQUESTS = "TOO_MANY_REQUESTS";
    public const string SERVER_ERROR = "SERVER_ERROR";
}
