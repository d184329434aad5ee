using System.Buffers.Text;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Pluvio.Backend.Security;

/// <summary>
/// Signed session tokens: "player.expiry" in base64url, a dot, and its HMAC-SHA256. Any instance with
/// the same key accepts a token; nothing is kept per session.
/// </summary>
public sealed class SessionTokens(byte[] key, TimeSpan lifetime, TimeProvider clock)
{
    public const int MIN_KEY_BYTES = 32;

    public (string Token, DateTimeOffset ExpiresAt) Issue(long playerId)
    {
        var expires = clock.GetUtcNow() + lifetime;
        var payload = Encoding.ASCII.GetBytes(string.Create(CultureInfo.InvariantCulture, $"{playerId}.{expires.ToUnixTimeSeconds()}"));
        return (Base64Url.EncodeToString(payload) + "." + Base64Url.EncodeToString(Sign(payload)), expires);
    }

    /// <summary>The player of a valid, unexpired token; null for anything else.</summary>
    public long? Validate(string? token)
    {
        if (string.IsNullOrEmpty(token) || token.Length > 256)
        {
            return null;
        }
        var dot = token.IndexOf('.', StringComparison.Ordinal);
        if (dot <= 0 || !Base64Url.IsValid(token.AsSpan(0, dot)) || !Base64Url.IsValid(token.AsSpan(dot + 1)))
        {
            return null;
        }
        var payload = Base64Url.DecodeFromChars(token.AsSpan(0, dot));
        var signature = Base64Url.DecodeFromChars(token.AsSpan(dot + 1));
        if (!CryptographicOperations.FixedTimeEquals(signature, Sign(payload)))
        {
            return null;
        }
        var parts = Encoding.ASCII.GetString(payload).Split('.');
        if (parts.Length != 2
            || !long.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var player)
            || !long.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var expires))
        {
            return null;
        }
        return clock.GetUtcNow().ToUnixTimeSeconds() < expires ? player : null;
    }

    private byte[] Sign(byte[] payload) => HMACSHA256.HashData(key, payload);
}
