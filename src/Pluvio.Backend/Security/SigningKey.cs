using System.Security.Cryptography;
using Pluvio.Backend.Storage;

namespace Pluvio.Backend.Security;

/// <summary>
/// The token key: the configured one, else the one kept in the database, made on the first start.
/// Kept in the shared database so every instance on it signs alike; never written to the log.
/// </summary>
public static class SigningKey
{
    private const string SECRET_NAME = "session_signing_key";

    public static async Task<byte[]> ResolveAsync(string? configured, IBackendStore store, CancellationToken ct)
    {
        if (!string.IsNullOrWhiteSpace(configured))
        {
            return Decode(configured, "Backend:SigningKey");
        }
        var made = Convert.ToBase64String(RandomNumberGenerator.GetBytes(SessionTokens.MIN_KEY_BYTES * 2));
        return Decode(await store.GetOrAddSecretAsync(SECRET_NAME, made, ct), "the stored signing key");
    }

    private static byte[] Decode(string base64, string what)
    {
        byte[] key;
        try
        {
            key = Convert.FromBase64String(base64.Trim());
        }
        catch (FormatException)
        {
            throw new InvalidOperationException($"{what} is not base64 text");
        }
        return key.Length >= SessionTokens.MIN_KEY_BYTES
            ? key
            : throw new InvalidOperationException($"{what} must hold at least {SessionTokens.MIN_KEY_BYTES} bytes");
    }
}
