/*
 * Clamps by comparison alone, without arithmetic, so bounds at the type's extremes cannot
 * overflow.
 */
namespace TavelleSDK.Variables;

/// <summary>A shared long value.</summary>
public class LongVariable : BaseVariable<long, LongEvent>
{
    public override bool Clampable => true;

    protected override long ClampValue(long value) => NumericClamp.Clamp(value, MinClampValue, MaxClampValue);
}
