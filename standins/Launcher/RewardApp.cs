using System.Text;

namespace Drelling.Standins.Launcher;

/// <summary>
/// The publisher's main reward app, as far as the game's links reach it on this desktop. A link of its scheme opens
/// its card; a cash-out link that names the player asks the app's server to pay the player's ready cash-out, as the
/// real app does with the publisher's server, and the card shows the amount paid. The composition says where the
/// server is and with what credentials; the card never shows the link, the server or the credentials.
/// </summary>
public static class RewardApp
{
    /// <summary>The path of a cash-out link: "SCHEME://cashout?userId=…".</summary>
    public const string CashoutHost = "cashout";

    /// <summary>Where the app's server takes a cash-out, under its base address.</summary>
    public const string CashoutPath = "reward-app/cashout";

    const int TimeoutSeconds = 10;

    static string? authorization;

    static RewardApp() => FrameLoop.Resetting += Reset;

    /// <summary>The app's own link scheme, without "://".</summary>
    public static string Scheme { get; set; } = "orrimo";

    /// <summary>The app's server; none leaves every cash-out unanswered, as a phone without a connection would.</summary>
    public static Uri? Server { get; private set; }

    /// <summary>Points the app at its server, with the Basic user name and password that it sends there.</summary>
    public static void Connect(Uri server, string name, string password)
    {
        ArgumentNullException.ThrowIfNull(server);
        Server = server;
        authorization = "Basic " + Convert.ToBase64String(Encoding.UTF8.GetBytes(name + ":" + password));
    }

    /// <summary>Whether the address is one of the app's own links.</summary>
    public static bool Owns(Uri address) =>
        address.Scheme.Equals(Scheme, StringComparison.OrdinalIgnoreCase);

    /// <summary>The player that a cash-out link names; none for any other link of the app.</summary>
    public static string? CashoutUser(Uri address)
    {
        if (!Owns(address) || !address.Host.Equals(CashoutHost, StringComparison.OrdinalIgnoreCase))
            return null;

        foreach (string pair in address.Query.TrimStart('?').Split('&', StringSplitOptions.RemoveEmptyEntries))
        {
            string[] parts = pair.Split('=', 2);
            if (parts.Length == 2 && parts[0] == "userId" && Uri.UnescapeDataString(parts[1]) is { Length: > 0 } user)
                return user;
        }

        return null;
    }

    /// <summary>Asks the server to pay the user's cash-out; none when the app knows no server.</summary>
    internal static WebRequest? RequestCashout(string userId)
    {
        if (Server is null || authorization is null)
            return null;

        string body = System.Text.Json.JsonSerializer.Serialize(new Dictionary<string, string> { ["userId"] = userId });
        WebRequest request = WebRequest.Post(new Uri(Server, CashoutPath).AbsoluteUri, body, "application/json");
        request.TimeoutSeconds = TimeoutSeconds;
        request.SetHeader("Authorization", authorization);
        return request.Send();
    }

    static void Reset()
    {
        Scheme = "orrimo";
        Server = null;
        authorization = null;
    }
}
