using System.Net;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Drelling.Server;
using OrrimoSDK;

namespace Drelling.Tools;

/// <summary>
/// Every secret that the product and its server are configured with, by name, in each form in which it could leak:
/// as it is, Base64, URL-escaped and JSON-escaped. The credentials count both encoded, as the settings hold them, and
/// decoded, as the Basic header carries them.
/// </summary>
sealed class ProductSecrets
{
    /// <summary>Shorter texts would be found by chance in anything.</summary>
    const int ShortestSecret = 6;

    readonly List<(string Name, string Form)> forms = [];

    public ProductSecrets(ServerSettings server)
    {
        HostSettings host = HostSettings.Current;
        CipherSettings cipher = CryptographyHelper.Settings;
        string name = CryptographyHelper.UselessDecode(host.AuthNameEncoded);
        string password = CryptographyHelper.UselessDecode(host.AuthPasswordEncoded);
        Add("the encoded credential name", host.AuthNameEncoded);
        Add("the encoded credential password", host.AuthPasswordEncoded);
        Add("the credential password", password);
        Add("the Basic credentials", Convert.ToBase64String(Encoding.UTF8.GetBytes(name + ":" + password)));
        Add("the gateway token", host.AnalyticsToken);
        Add("the revenue signing secret", host.RevenueTokenSecret);
        Add("the attribution token", host.AttributionToken);
        Add("the ad-quality key", host.AdQualityAppKey);
        Add("the audio-ads key", host.AudioAdsAppKey);
        Add("the cipher password", cipher.Password);
        Add("the cipher key", cipher.Key);
        Add("the server's password", server.BasicPassword);
        Add("the server's Basic credentials", server.BasicHeader["Basic ".Length..]);
        Add("the server's gateway token", server.GatewayToken);
        Add("the server's revenue secret", server.RevenueSecret);
    }

    /// <summary>The names of the secrets that the text shows, in any of their forms.</summary>
    public IReadOnlyList<string> FoundIn(string text) =>
        [.. forms.Where(form => text.Contains(form.Form, StringComparison.Ordinal)).Select(form => form.Name).Distinct()];

    void Add(string name, string secret)
    {
        if (secret.Length < ShortestSecret)
            return;
        string json = JsonSerializer.Serialize(secret, new JsonSerializerOptions { Encoder = JavaScriptEncoder.Default });
        foreach (string form in new[]
                 {
                     secret, Convert.ToBase64String(Encoding.UTF8.GetBytes(secret)), WebUtility.UrlEncode(secret),
                     Uri.EscapeDataString(secret), json[1..^1],
                 }.Distinct())
            forms.Add((name, form));
    }
}
