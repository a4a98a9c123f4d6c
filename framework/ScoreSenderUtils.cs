/// <summary>Time stamps in the server's form: whole seconds since 1970 in UTC.</summary>
public static class ScoreSenderUtils
{
    static readonly DateTime UnixEpoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>Now, whatever the argument: the server wants the time of sending.</summary>
    public static long DatetimeToTimestamp(DateTime dt)
    {
        _ = dt;
        return (long)(WallClock.UtcNow - UnixEpoch).TotalSeconds;
    }

    public static DateTime TimestampToDatetime(long timestamp) => UnixEpoch.AddSeconds(timestamp);

    /// <summary>Copies every entry of one map into the other, over what is there.</summary>
    public static void Add<TKey, TValue>(IDictionary<TKey, TValue> d, IReadOnlyDictionary<TKey, TValue> add)
    {
        foreach ((TKey key, TValue value) in add)
            d[key] = value;
    }
}
