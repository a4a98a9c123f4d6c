namespace OrrimoSDK;

/// <summary>
/// A random progress floor kept for one token at a time, and whether a token's entry is new: so that a bar shown
/// again for the same thing neither moves its floor nor replays its entry.
/// </summary>
public sealed class ProgressVisualState
{
    public const int NoToken = int.MinValue;

    readonly float _floorMin;
    readonly float _floorMax;
    readonly Func<float, float, float> _randomRange;
    float _floor;
    int _floorToken = NoToken;
    int _enteredToken = NoToken;

    public ProgressVisualState(float floorMin, float floorMax, Func<float, float, float> randomRange)
    {
        ArgumentNullException.ThrowIfNull(randomRange);
        (_floorMin, _floorMax, _randomRange) = (floorMin, floorMax, randomRange);
    }

    /// <summary>The floor of the token seen last, or a new one drawn for any other token.</summary>
    public float GetFloor(int token)
    {
        if (token == _floorToken)
            return _floor;

        _floor = _randomRange(_floorMin, MathF.Max(_floorMin, _floorMax));
        _floorToken = token;
        return _floor;
    }

    /// <summary>True for a token other than the one passed last, which it then remembers.</summary>
    public bool ShouldAnimateEntry(int token)
    {
        if (token == _enteredToken)
            return false;

        _enteredToken = token;
        return true;
    }

    public void Reset() => _floorToken = _enteredToken = NoToken;
}
