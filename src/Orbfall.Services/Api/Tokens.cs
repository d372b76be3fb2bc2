using System.Security.Cryptography;
using System.Text;
using Microsoft.AspNetCore.Http;

namespace Orbfall.Services.Api;

/// <summary>
/// Player tokens: 256 random bits, handed out once, kept only as their SHA-256 hash. A hash is
/// enough here: the token is random, so there is nothing to guess from its hash.
/// </summary>
public static class Tokens
{
    public const int TokenBytes = 32;

    public static string NewToken() => Base64Url(RandomNumberGenerator.GetBytes(TokenBytes));

    public static string NewPlayerId() => RandomNumberGenerator.GetHexString(16, lowercase: true);

    public static byte[] Hash(string token) => SHA256.HashData(Encoding.UTF8.GetBytes(token));

    /// <summary>The bearer token of a request; null when there is none or the header is not a bearer token of a sane size.</summary>
    public static string? Bearer(HttpRequest request)
    {
        var header = request.Headers.Authorization.ToString();
        const string prefix = "Bearer ";
        if (!header.StartsWith(prefix, StringComparison.OrdinalIgnoreCase))
        {
            return null;
        }
        var token = header[prefix.Length..].Trim();
        return token.Length is > 0 and <= 128 ? token : null;
    }

    private static string Base64Url(byte[] bytes) => Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');
}
