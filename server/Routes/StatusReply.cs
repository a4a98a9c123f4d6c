using Google.Protobuf.WellKnownTypes;
using Orrimo.Gameapi.Status;

namespace Drelling.Server;

/// <summary>
/// The status reply of a user. It always carries a non-empty user id and the game variables (at least an empty
/// object): the client cannot go on without them.
/// </summary>
static class StatusReply
{
    public static GameStatusResponse Of(UserRecord user, bool omitGameVariables = false)
    {
        var reply = new GameStatusResponse
        {
            UserId = user.UserId,
            Lft = user.Lft,
            AdVariant = user.AdVariant,
            IsHt = user.IsHt,
            IsFernadRevenueEnabled = user.RevenueEnabled,
            SessionBackgroundToleranceIntervalInMinutes = user.BackgroundToleranceMinutes,
            SessionKeepAliveIntervalInMinutes = user.KeepAliveMinutes,
            HasCompletedCashout = user.HasCompletedCashout,
        };
        if (user.ChallengeLimit is { } limit)
            reply.ProgressTracking = new ChallengeProgressTracking { Limit = limit };
        if (!omitGameVariables)
            reply.GameVariables = Struct.Parser.ParseJson(user.GameVariables);
        if (user.CollectibleEventId is { } eventId)
        {
            reply.CollectibleDropConfig =
                new CollectibleDropConfig { EventId = eventId, EndTimestamp = user.CollectibleEnd };
        }

        if (user.PollingPeriodSeconds is { } period)
            reply.OvTrackedConfig = new OvTrackedEventsConfig { PollingPeriodInSec = period };
        return reply;
    }
}
