using Google.Protobuf.Reflection;
using Google.Protobuf.WellKnownTypes;
using Orrimo.Gameapi.Offers;

namespace Drelling.Server;

/// <summary>One offer made for a user from a catalogue entry; times are milliseconds since 1970 in UTC.</summary>
sealed record OfferRow(
    int Id, string UserId, int CatalogueId, OfferType Type, int Coins, string Placement, long? ExpiresAt,
    long? ConsumedAt, long? DismissedAt)
{
    public bool IsSettled => ConsumedAt is not null || DismissedAt is not null;

    /// <summary>An offer that expires at this very instant has expired.</summary>
    public bool HasExpired(DateTimeOffset now) => ExpiresAt is { } end && end <= now.ToUnixTimeMilliseconds();

    /// <summary>The offer as the client reads it, with the one configuration case of its type.</summary>
    /// <param name="namedType">The type that the message names for itself, when it is not the offer's own.</param>
    public UserOffer ToMessage(OfferType? namedType = null)
    {
        var offer = new UserOffer
        {
            Id = Id,
            Type = namedType ?? Type,
            CoinsToEarn = Coins,
            OfferId = CatalogueId,
            ExpiresAt = Time(ExpiresAt),
            ConsumedAt = Time(ConsumedAt),
            DismissedAt = Time(DismissedAt),
        };
        Configure(offer, Type, Placement);
        return offer;
    }

    static Timestamp? Time(long? milliseconds) =>
        milliseconds is { } ms ? Timestamp.FromDateTimeOffset(DateTimeOffset.FromUnixTimeMilliseconds(ms)) : null;

    static void Configure(UserOffer offer, OfferType type, string placement)
    {
        switch (type)
        {
            case OfferType.Interstitial:
                offer.InterstitialOfferConfiguration = new() { PlacementId = placement };
                break;
            case OfferType.RewardedVideo:
                offer.RewardedVideoOfferConfiguration = new() { PlacementId = placement };
                break;
            case OfferType.InactivityInterstitial:
                offer.InactivityInterstitialOfferConfiguration = new() { PlacementId = placement };
                break;
            case OfferType.InactivityRewardedVideo:
                offer.InactivityRewardedVideoOfferConfiguration = new() { PlacementId = placement };
                break;
            case OfferType.BonusCoinPopupLevelEndInterstitial:
                offer.BonusCoinPopupLevelEndInterstitialOfferConfiguration = new() { PlacementId = placement };
                break;
            case OfferType.BonusCoinPopupLevelEndRewardedVideo:
                offer.BonusCoinPopupLevelEndRewardedVideoOfferConfiguration = new() { PlacementId = placement };
                break;
            case OfferType.BonusCoinPopupEndlessBreakRewardedVideo:
                offer.BonusCoinPopupEndlessBreakRewardedVideoOfferConfiguration = new() { PlacementId = placement };
                break;
            case OfferType.PocGamesInactivity:
                offer.PocGamesInactivityConfiguration = new() { PlacementId = placement };
                break;
            case OfferType.PocGamesMidSessionBonus:
                offer.PocGamesMidSessionBonusConfiguration = new() { PlacementId = placement };
                break;
        }
    }
}

/// <summary>What settling an offer came to.</summary>
enum Settlement
{
    Settled,
    Unknown,
    AlreadySettledOrExpired,
}

/// <summary>The offer catalogue of the settings and the offers made for each user from it.</summary>
sealed class OfferStore(ServerContext server)
{
    const string Columns =
        "id, user_id, catalogue_id, type, coins, placement, expires_at, consumed_at, dismissed_at";

    static readonly EnumDescriptor OfferTypes =
        GameOfferReflection.Descriptor.EnumTypes.Single(type => type.Name == nameof(OfferType));

    /// <summary>The switched-on entries whose type this schema names, in the order of the settings.</summary>
    public IReadOnlyList<(CatalogueOffer Entry, OfferType Type)> Catalogue() =>
    [
        .. server.Settings.Catalogue
            .Where(entry => entry.Enabled)
            .Select(entry => (entry, type: OfferTypes.FindValueByName(entry.Type)))
            .Where(pair => pair.type is not null)
            .Select(pair => (pair.entry, (OfferType)pair.type!.Number)),
    ];

    /// <summary>The type that user offers name for themselves under the settings, or null for their own.</summary>
    public OfferType? NamedType => server.Settings.UserOfferType is { } name && OfferTypes.FindValueByName(name) is { } type
        ? (OfferType)type.Number
        : null;

    /// <summary>A new active offer of the catalogue entry; none for an id the catalogue lacks.</summary>
    public OfferRow? Create(SqlSession sql, string userId, int catalogueId)
    {
        if (Catalogue().FirstOrDefault(pair => pair.Entry.Id == catalogueId) is not { Entry: not null } found)
            return null;

        DateTimeOffset now = server.Clock.UtcNow;
        long? expires = found.Entry.ExpirySeconds > 0
            ? now.AddSeconds(found.Entry.ExpirySeconds).ToUnixTimeMilliseconds()
            : null;
        int id = (int)sql.Scalar<long>(
            "INSERT INTO offers (user_id, catalogue_id, type, coins, placement, created_at, expires_at) " +
            "VALUES ($user, $catalogue, $type, $coins, $placement, $now, $expires) RETURNING id",
            ("$user", userId), ("$catalogue", catalogueId), ("$type", (int)found.Type),
            ("$coins", Math.Max(1, found.Entry.Coins)), ("$placement", found.Entry.Placement),
            ("$now", now.ToUnixTimeMilliseconds()), ("$expires", expires));
        return Find(sql, userId, id);
    }

    /// <summary>The user's offers that can still be taken, oldest first.</summary>
    public List<OfferRow> Active(SqlSession sql, string userId)
    {
        DateTimeOffset now = server.Clock.UtcNow;
        return [.. All(sql, userId).Where(offer => !offer.IsSettled && !offer.HasExpired(now))];
    }

    public List<OfferRow> All(SqlSession sql, string userId) => sql.Rows(
        $"SELECT {Columns} FROM offers WHERE user_id = $user ORDER BY id", Read, ("$user", userId));

    /// <summary>Consumes or dismisses one of the user's offers; a consumed one is credited in the same step.</summary>
    public (Settlement Result, List<StoredMessage> Messages) Settle(
        SqlSession sql, string userId, int offerId, OfferAction action)
    {
        if (Find(sql, userId, offerId) is not { } offer)
            return (Settlement.Unknown, []);
        if (offer.IsSettled || offer.HasExpired(server.Clock.UtcNow))
            return (Settlement.AlreadySettledOrExpired, []);

        long now = server.Clock.UtcNow.ToUnixTimeMilliseconds();
        if (action == OfferAction.Consume)
        {
            sql.Execute("UPDATE offers SET consumed_at = $now WHERE id = $id", ("$now", now), ("$id", offerId));
            return (Settlement.Settled, server.Ledger.Credit(sql, userId, offer.Coins));
        }

        sql.Execute("UPDATE offers SET dismissed_at = $now WHERE id = $id", ("$now", now), ("$id", offerId));
        return (Settlement.Settled, []);
    }

    static OfferRow? Find(SqlSession sql, string userId, int id) => sql.Rows(
        $"SELECT {Columns} FROM offers WHERE id = $id AND user_id = $user", Read, ("$id", id), ("$user", userId))
        .FirstOrDefault();

    static OfferRow Read(Microsoft.Data.Sqlite.SqliteDataReader row) => new(
        row.GetInt32(0),
        row.GetString(1),
        row.GetInt32(2),
        (OfferType)row.GetInt32(3),
        row.GetInt32(4),
        row.GetString(5),
        row.IsDBNull(6) ? null : row.GetInt64(6),
        row.IsDBNull(7) ? null : row.GetInt64(7),
        row.IsDBNull(8) ? null : row.GetInt64(8));
}
