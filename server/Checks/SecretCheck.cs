using System.Security.Cryptography;
using System.Text;

namespace Drelling.Server;

/// <summary>
/// Compares a secret that a request carries with the expected one in constant time: both are hashed first, so
/// that neither their contents nor their lengths show in how long the comparison takes.
/// </summary>
static class SecretCheck
{
    public static bool Matches(string? given, string expected)
    {
        if (given is null)
            return false;

        Span<byte> left = stackalloc byte[SHA256.HashSizeInBytes];
        Span<byte> right = stackalloc byte[SHA256.HashSizeInBytes];
        SHA256.HashData(Encoding.UTF8.GetBytes(given), left);
        SHA256.HashData(Encoding.UTF8.GetBytes(expected), right);
        return CryptographicOperations.FixedTimeEquals(left, right);
    }

    /// <summary>The lower-case hexadecimal SHA-1 of the event id followed by the signing secret.</summary>
    public static string RevenueToken(string eventId, string secret) =>
        Convert.ToHexStringLower(SHA1.HashData(Encoding.UTF8.GetBytes(eventId + secret)));
}
