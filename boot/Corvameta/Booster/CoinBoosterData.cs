namespace TavelleSDK.Corvameta;

/// <summary>
/// One running meta booster, in unscaled seconds since start-up. Ad pauses and extensions move its end later through
/// the compensation offset, so every reader computes the same remaining time from the same instant.
/// </summary>
public sealed class CoinBoosterData(float startTime, float duration, float value)
{
    /// <summary>The last seconds in which the booster counts as expiring.</summary>
    public const float ExpiringPeriod = 10f;

    readonly float _startTime = startTime;
    readonly float _duration = duration;
    readonly float _value = value;
    float _compensationOffset;

    public float StartTime => _startTime;

    public float Duration => _duration;

    public float MultiplierValue => _value;

    public float CompensationOffset => _compensationOffset;

    public float Elapsed(float now) => now - _compensationOffset - _startTime;

    public bool IsExpired(float now) => _duration <= Elapsed(now);

    public bool IsExpiring(float now) => Elapsed(now) >= _duration - ExpiringPeriod && !IsExpired(now);

    public float TimeToExpire(float now) => MathF.Max(0f, _duration - Elapsed(now));

    public void Compensate(float seconds) => _compensationOffset += seconds;
}
