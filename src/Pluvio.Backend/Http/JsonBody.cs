/*
 * Turns a request body into a typed record, or into the error result to send back; one half of the
 * returned pair is null. ReadAsync checks the content type and declared length first, then reads
 * into a bounded buffer and parses with the strict Options.
 */
using System.Text.Json;

namespace Pluvio.Backend.Http;

/// <summary>
/// Reads a request body as one JSON record under a size cap: unknown fields, missing fields, nulls
/// where none belong and bytes that are not UTF-8 are all a 400, never a 500.
/// </summary>
public static class JsonBody
{
    public static readonly JsonSerializerOptions Options = new(JsonSerializerDefaults.Web)
    {
        UnmappedMemberHandling = System.Text.Json.Serialization.JsonUnmappedMemberHandling.Disallow,
        RespectNullableAnnotations = true,
        RespectRequiredConstructorParameters = true,
        NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.Strict,
        MaxDepth = 8,
    };

    public static async Task<(T? Value, IResult? Error)> ReadAsync<T>(HttpRequest request, int maxBytes, CancellationToken ct)
        where T : class
    {
        if (request.ContentType == null || !request.ContentType.StartsWith("application/json", StringComparison.OrdinalIgnoreCase))
        {
            return (null, ApiErrors.Answer(StatusCodes.Status415UnsupportedMediaType, Contracts.ErrorCodes.INVALID_REQUEST, "the body must be application/json"));
        }
        // ContentLength is null for a chunked body; the comparison is then false and the counted
        // read below enforces the cap.
        if (request.ContentLength > maxBytes)
        {
            return (null, ApiErrors.TooLarge(maxBytes));
        }
        // The one spare byte tells a full body from an oversized one: with a cap of 4096, reaching
        // 4097 proves it too long without reading the rest.
        var buffer = new byte[maxBytes + 1];
        var length = 0;
        try
        {
            int read;
            while (length < buffer.Length && (read = await request.Body.ReadAsync(buffer.AsMemory(length), ct)) > 0)
            {
                length += read;
            }
        }
        catch (BadHttpRequestException e)
        {
            // The server's own body limit can end the read with a 413, which gets the same answer
            // as the cap here.
            return (null, e.StatusCode == StatusCodes.Status413PayloadTooLarge ? ApiErrors.TooLarge(maxBytes) : ApiErrors.Invalid("the body could not be read"));
        }
        if (length > maxBytes)
        {
            return (null, ApiErrors.TooLarge(maxBytes));
        }
        try
        {
            var value = JsonSerializer.Deserialize<T>(buffer.AsSpan(0, length), Options);
            // The JSON text "null" parses without an exception but yields null.
            return value == null ? (null, ApiErrors.Invalid("the body must be a JSON object")) : (value, null);
        }
        catch (JsonException)
        {
            return (null, ApiErrors.Invalid($"the body is not a valid {typeof(T).Name}"));
        }
    }
}
