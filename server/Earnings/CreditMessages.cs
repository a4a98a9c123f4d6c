using System.Numerics;
using Google.Protobuf;
using Google.Protobuf.WellKnownTypes;
using Orrimo.Gameapi;
using Orrimo.Gameapi.Messaging;

namespace Drelling.Server;

/// <summary>
/// The in-game messages that tell a player of a credit or of a cash-out, in their binary form as they are stored
/// and pushed. Each carries its user's package, so that a fetch of that package hands it over.
/// </summary>
static class CreditMessages
{
    /// <summary>How long a message stays worth showing.</summary>
    static readonly TimeSpan Lifetime = TimeSpan.FromDays(7);

    const string CashoutIcon = "cashout";
    const string CashoutBody = "Your cash-out is ready!";

    /// <summary>The balance message of a credit, in the server's look unless the credit brings its own.</summary>
    public static byte[] BalanceUpdate(
        ServerContext server, UserRecord user, BalanceUpdate update, BannerLook? look = null)
    {
        CreditMessageSettings standard = server.Settings.CreditMessage;
        InGameMessage message = Made(server, user, InGameMessageType.BalanceUpdate, standard.Body, standard.Icon);
        message.BalanceUpdatePayload = new BalanceUpdatePayload
        {
            Coins = update.Coins,
            CoinsAdded = update.CoinsAdded,
            GoalCoins = update.GoalCoins,
            CoinGoal = update.CoinGoal,
        };
        look?.ApplyTo(message);
        return message.ToByteArray();
    }

    /// <summary>A cash-out is never announced for less than a cent.</summary>
    public static byte[] CashoutReady(ServerContext server, UserRecord user, decimal amount, string currency)
    {
        InGameMessage message = Made(server, user, InGameMessageType.CashoutReady, CashoutBody, CashoutIcon);
        message.CashoutReadyPayload = new CashoutReadyPayload
        {
            UserCurrencyAmount = Amount(Math.Max(amount, 0.01m)),
            UserCurrencyCode = currency,
        };
        return message.ToByteArray();
    }

    /// <summary>An amount with two digits after the point, its cents as an unsigned big-endian integer.</summary>
    public static DecimalValue Amount(decimal value)
    {
        var cents = new BigInteger(Math.Round(Math.Max(value, 0m) * 100m, MidpointRounding.ToEven));
        byte[] bytes = cents.IsZero ? [] : cents.ToByteArray(isUnsigned: true, isBigEndian: true);
        return new DecimalValue { Scale = 2, Value = ByteString.CopyFrom(bytes) };
    }

    /// <summary>Where the main reward app shows the user's cash-out.</summary>
    public static string DefaultDeepLink(string userId) => "orrimo://cashout?userId=" + Uri.EscapeDataString(userId);

    static InGameMessage Made(ServerContext server, UserRecord user, InGameMessageType type, string body, string icon)
    {
        CreditMessageSettings look = server.Settings.CreditMessage;
        DateTimeOffset now = server.Clock.UtcNow;
        var message = new InGameMessage
        {
            Id = Guid.NewGuid().ToString("D"),
            Type = type,
            CreatedAt = Timestamp.FromDateTimeOffset(now),
            ExpiresAt = Timestamp.FromDateTimeOffset(now + Lifetime),
            BodyText = body,
            TextColor = look.TextColor,
            BackgroundColor = look.BackgroundColor,
            SoundType = SoundType.DefaultSoundType,
            HapticFeedback = HapticFeedback.DefaultHapticFeedback,
            CountdownTimer = look.CountdownSeconds,
            PackageId = user.Package,
        };
        if (server.Address is { } address && icon.Length > 0)
            message.IconImage = new Uri(address, "icons/" + Uri.EscapeDataString(icon) + ".png").AbsoluteUri;
        return message;
    }
}
