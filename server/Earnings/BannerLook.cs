using System.Text.Json;
using Orrimo.Gameapi.Messaging;

namespace Drelling.Server;

/// <summary>
/// How one message's banner reads and looks, set for a single credit or queued message. A field left out keeps
/// what the message already says; an empty icon URL and a countdown of null take those away.
/// </summary>
sealed record BannerLook
{
    /// <summary>The banner's text; the game fills in "{CoinsAdded}" and "{Coins}".</summary>
    public string? Body { get; init; }

    /// <summary>An HTML colour text, as the game reads it.</summary>
    public string? TextColor { get; init; }

    /// <summary>An HTML colour text, as the game reads it.</summary>
    public string? BackgroundColor { get; init; }

    /// <summary>The address of the banner's icon, sent as it stands; empty for none.</summary>
    public string? IconUrl { get; init; }

    public bool SetsCountdown { get; init; }

    /// <summary>Seconds the banner stays; none lets the game choose.</summary>
    public int? CountdownSeconds { get; init; }

    /// <summary>Writes the look over the message's banner fields.</summary>
    public void ApplyTo(InGameMessage message)
    {
        if (Body is not null)
            message.BodyText = Body;
        if (TextColor is not null)
            message.TextColor = TextColor;
        if (BackgroundColor is not null)
            message.BackgroundColor = BackgroundColor;
        if (IconUrl is { Length: 0 })
            message.IconImage = null;
        else if (IconUrl is not null)
            message.IconImage = IconUrl;
        if (!SetsCountdown)
            return;

        if (CountdownSeconds is { } seconds)
            message.CountdownTimer = seconds;
        else
            message.CountdownTimer = null;
    }

    /// <summary>
    /// The "banner" member of a control body: {"body", "textColor", "backgroundColor", "iconUrl", "countdown"}.
    /// None when the body has no such member; false when it is there but cannot be read.
    /// </summary>
    public static bool TryRead(JsonElement body, out BannerLook? look)
    {
        look = null;
        if (!body.TryGetProperty("banner", out JsonElement banner) || banner.ValueKind == JsonValueKind.Null)
            return true;
        if (banner.ValueKind != JsonValueKind.Object)
            return false;

        if (!TryText(banner, "body", out string? text) || !TryText(banner, "textColor", out string? textColor)
            || !TryText(banner, "backgroundColor", out string? background)
            || !TryText(banner, "iconUrl", out string? icon))
            return false;

        bool setsCountdown = banner.TryGetProperty("countdown", out JsonElement countdown);
        int? seconds = null;
        if (setsCountdown && countdown.ValueKind != JsonValueKind.Null)
        {
            if (countdown.ValueKind != JsonValueKind.Number || !countdown.TryGetInt32(out int whole))
                return false;
            seconds = whole;
        }

        look = new BannerLook
        {
            Body = text,
            TextColor = textColor,
            BackgroundColor = background,
            IconUrl = icon,
            SetsCountdown = setsCountdown,
            CountdownSeconds = seconds,
        };
        return true;
    }

    static bool TryText(JsonElement banner, string name, out string? text)
    {
        text = null;
        if (!banner.TryGetProperty(name, out JsonElement member) || member.ValueKind == JsonValueKind.Null)
            return true;
        if (member.ValueKind != JsonValueKind.String)
            return false;

        text = member.GetString();
        return true;
    }
}
