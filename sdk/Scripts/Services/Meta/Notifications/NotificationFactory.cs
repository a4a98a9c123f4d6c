using Brevant;
using Orrimo.Gameapi.Messaging;
using OrrimoSDK.Vibrations;

namespace OrrimoSDK.Notifications;

/// <summary>Builds a banner from an in-game message: its look from the message, its text by the kind of banner.</summary>
public sealed class NotificationFactory
{
    public const string CoinsPlaceholder = "{Coins}";
    public const string CoinsAddedPlaceholder = "{CoinsAdded}";
    const float DefaultAutoHideSeconds = 2f;
    const int CreditDigits = 5;
    const int TotalDigits = 0;

    /// <summary>The last total-balance banner built.</summary>
    public UINotificationPanelData? LastTotalNotification { get; private set; }

    /// <summary>The message's body as sent.</summary>
    public UINotificationPanelData CreateDefault(InGameMessage message)
    {
        UINotificationPanelData data = Base(message, message.Type);
        data.text = message.BodyText ?? "";
        return data;
    }

    /// <summary>The body with "{CoinsAdded}" as the added coins.</summary>
    public UINotificationPanelData CreateBalanceUpdate(InGameMessage message, BalanceUpdatePayload payload)
    {
        UINotificationPanelData data = Base(message, InGameMessageType.BalanceUpdate);
        data.text = CreditText(message, payload.CoinsAdded);
        return data;
    }

    /// <summary>The body with "{Coins}" as the balance and "{CoinsAdded}" as the added coins, both shortened.</summary>
    public UINotificationPanelData CreateTotalBalance(InGameMessage message, BalanceUpdatePayload payload)
    {
        UINotificationPanelData data = Base(message, InGameMessageType.BalanceUpdate);
        data.text = TotalText(message, payload);
        LastTotalNotification = data;
        return data;
    }

    /// <summary>Up to five digits in full, grouped.</summary>
    public static string CreditText(InGameMessage message, long coinsAdded) =>
        (message.BodyText ?? "").Replace(CoinsAddedPlaceholder, BVUINumberFormatter.FormatNumber(coinsAdded,
            CreditDigits), StringComparison.Ordinal);

    public static string TotalText(InGameMessage message, BalanceUpdatePayload payload) =>
        (message.BodyText ?? "")
        .Replace(CoinsPlaceholder, BVUINumberFormatter.FormatNumber(payload.Coins, TotalDigits), StringComparison.Ordinal)
        .Replace(CoinsAddedPlaceholder, BVUINumberFormatter.FormatNumber(payload.CoinsAdded, TotalDigits),
            StringComparison.Ordinal);

    static UINotificationPanelData Base(InGameMessage message, InGameMessageType type) => new()
    {
        textColor = HtmlColour.TryParse(message.TextColor, out Colour text) ? text : Colour.Black,
        backgroundColor = HtmlColour.TryParse(message.BackgroundColor, out Colour background) ? background : Colour.White,
        iconUrl = message.IconImage ?? "",
        autoHideDelay = message.CountdownTimer is > 0 ? message.CountdownTimer.Value : DefaultAutoHideSeconds,
        hapticFeedback = HapticTypes.Notice,
        messageType = type,
    };
}
