namespace Drelling.Server;

/// <summary>A user as the server keeps it: its package and every field that its status reply carries.</summary>
sealed record UserRecord
{
    public required string UserId { get; init; }

    public required string Package { get; init; }

    public bool IsHt { get; init; }

    public string Lft { get; init; } = "";

    public string AdVariant { get; init; } = "";

    public int? ChallengeLimit { get; init; }

    /// <summary>A JSON object.</summary>
    public string GameVariables { get; init; } = "{}";

    public bool RevenueEnabled { get; init; }

    public int BackgroundToleranceMinutes { get; init; }

    public int KeepAliveMinutes { get; init; }

    /// <summary>Three states: absent, false, true.</summary>
    public bool? HasCompletedCashout { get; init; }

    public string? CollectibleEventId { get; init; }

    public long CollectibleEnd { get; init; }

    public int? PollingPeriodSeconds { get; init; }
}

/// <summary>The identifiers by which a device is known.</summary>
readonly record struct DeviceIds(string? Idfv, string? Idfa)
{
    /// <summary>The vendor id when there is one, else a non-empty advertising id, else none.</summary>
    public (string Kind, string Value)? Key =>
        !string.IsNullOrEmpty(Idfv) ? ("idfv", Idfv) : !string.IsNullOrEmpty(Idfa) ? ("idfa", Idfa) : null;
}
