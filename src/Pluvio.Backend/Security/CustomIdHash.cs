using System.Security.Cryptography;
using System.Text;

namespace Pluvio.Backend.Security;

/// <summary>A custom identifier logs in like a password, so only its hash is stored.</summary>
public static class CustomIdHash
{
    public static string Of(string customId) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(customId)));
}
