using System.Collections;

namespace Brevant;

/// <summary>
/// Counts a label's amount up or down to each new value of its <see cref="Number"/>, with a smooth start and end, and
/// tells the text to show at every step.
/// </summary>
public sealed class BVUINumberHandler : Component
{
    public BVUINumberManager? _numberManager;
    public string _numberType = "";
    public float _animationDurationSeconds = 0.2f;

    /// <summary>Amounts of more digits than this are written short; by default none is.</summary>
    public int _maxDigit = int.MaxValue;

    Number? _number;
    Routine? _counting;

    public bool IsInit { get; private set; }

    /// <summary>The text to show, at every step of a count.</summary>
    public event Action<string>? OnChange;

    /// <summary>The amount as it stands, always written short.</summary>
    public string GetNumberString() =>
        FindNumber() is { } number ? BVUINumberFormatter.FormatNumber(number.amount, 0) : "";

    protected override void OnEnabled()
    {
        if (FindNumber() is not { } number)
            return;

        IsInit = true;
        Listen(number);
        Count(BigInteger.Zero, number.amount);
    }

    protected override void OnStart()
    {
        if (IsInit || FindNumber() is not { } number)
            return;

        Listen(number);
        Count(BigInteger.Zero, number.amount);
    }

    protected override void OnDisabled()
    {
        if (_number is not null)
            _number.OnChange -= Count;
    }

    Number? FindNumber() => _numberManager is { IsDestroyed: false } manager ? manager.GetNumber(_numberType) : null;

    void Listen(Number number)
    {
        if (_number is not null)
            _number.OnChange -= Count;
        _number = number;
        number.OnChange -= Count;
        number.OnChange += Count;
    }

    void Count(BigInteger previous, BigInteger current)
    {
        StopRoutine(_counting);
        _counting = Owner.ActiveInHierarchy ? StartRoutine(Counting(previous, current)) : null;
    }

    IEnumerator Counting(BigInteger previous, BigInteger current)
    {
        BigInteger difference = current - previous;
        float duration = _animationDurationSeconds * 1000f;
        float elapsed = 0f;
        while (elapsed < duration)
        {
            float t = elapsed / duration;
            float smooth = t * t * (3f - 2f * t);
            BigInteger shown = previous + difference * (int)MathF.Floor(smooth * 100f) / 100;
            OnChange?.Invoke(BVUINumberFormatter.FormatNumber(shown, _maxDigit));
            elapsed += Clock.DeltaTime * 1000f;
            yield return null;
        }

        OnChange?.Invoke(BVUINumberFormatter.FormatNumber(current, _maxDigit));
    }
}
