/*
 * Builds the JSON error replies of the HTTP layer, each one an ErrorAnswer holding a code and a
 * message. The named helpers only fix the status and code, then go through Answer, which wraps the
 * record in a result for an endpoint to return. WriteAsync sends the same body directly.
 */
using Pluvio.Backend.Contracts;

namespace Pluvio.Backend.Http;

/// <summary>Error answers: a status, a stable code and a sentence for the caller, never internals.</summary>
public static class ApiErrors
{
    public static IResult Invalid(string message) => Answer(StatusCodes.Status400BadRequest, ErrorCodes.INVALID_REQUEST, message);

    public static IResult Unauthorized() => Answer(StatusCodes.Status401Unauthorized, ErrorCodes.UNAUTHORIZED, "a valid session token is needed");

    public static IResult NotFound(string message) => Answer(StatusCodes.Status404NotFound, ErrorCodes.NOT_FOUND, message);

    public static IResult NameTaken() => Answer(StatusCodes.Status409Conflict, ErrorCodes.NAME_TAKEN, "the name is taken");

    public static IResult TooLarge(int max) => Answer(StatusCodes.Status413PayloadTooLarge, ErrorCodes.TOO_LARGE, $"the body must be at most {max} bytes");

    public static IResult Answer(int status, string code, string message) => Results.Json(new ErrorAnswer(code, message), statusCode: status);

    /// <summary>For middleware that has no endpoint result to return.</summary>
    public static Task WriteAsync(HttpContext context, int status, string code, string message)
    {
        // Set before the body is written, because the status can't change once the response has
        // started.
        context.Response.StatusCode = status;
        return context.Response.WriteAsJsonAsync(new ErrorAnswer(code, message));
    }
}
