using System.Globalization;
using System.Text.Json.Nodes;

namespace Drelling.Server;

/// <summary>
/// The status reply in its JSON form, members at their defaults left out. It always carries a non-empty user id
/// and the game variables (at least an empty object): the client cannot go on without them.
/// </summary>
static class StatusReply
{
    public static JsonObject Of(UserRecord user, bool omitGameVariables = false)
    {
        var reply = new JsonObject { ["userId"] = user.UserId };
        if (user.Lft.Length > 0)
            reply["lft"] = user.Lft;
        if (user.AdVariant.Length > 0)
            reply["adVariant"] = user.AdVariant;
        if (user.BalanceNotifications)
            reply["inGameBalanceNotificationsEnabled"] = true;
        if (user.ChallengeLimit is { } limit)
            reply["progressTracking"] = new JsonObject { ["limit"] = limit };
        if (!omitGameVariables)
            reply["gameVariables"] = JsonNode.Parse(user.GameVariables) as JsonObject ?? new JsonObject();
        if (user.IsHt)
            reply["isHt"] = true;
        if (user.CollectibleEventId is { } eventId)
        {
            var drop = new JsonObject { ["eventId"] = eventId };
            if (user.CollectibleEnd != 0)
                drop["endTimestamp"] = user.CollectibleEnd.ToString(CultureInfo.InvariantCulture);
            reply["collectibleDropConfig"] = drop;
        }

        if (user.PollingPeriodSeconds is { } period)
            reply["ovTrackedConfig"] = period == 0 ? new JsonObject() : new JsonObject { ["pollingPeriodInSec"] = period };
        if (user.RevenueEnabled)
            reply["isFernadRevenueEnabled"] = true;
        if (user.BackgroundToleranceMinutes != 0)
            reply["sessionBackgroundToleranceIntervalInMinutes"] = user.BackgroundToleranceMinutes;
        if (user.KeepAliveMinutes != 0)
            reply["sessionKeepAliveIntervalInMinutes"] = user.KeepAliveMinutes;
        if (user.HasCompletedCashout is { } completed)
            reply["hasCompletedCashout"] = completed;
        return reply;
    }
}
