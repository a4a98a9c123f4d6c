/*
 * Clamps as ulong throughout, so values above long.MaxValue keep their order against the bounds.
 */
namespace TavelleSDK.Variables;

/// <summary>A shared ulong value.</summary>
public class ULongVariable : BaseVariable<ulong, ULongEvent>
{
    public override bool Clampable => true;

    protected override ulong ClampValue(ulong value) => NumericClamp.Clamp(value, MinClampValue, MaxClampValue);
}
