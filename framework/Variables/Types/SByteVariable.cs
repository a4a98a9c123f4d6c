/*
 * Clamps in signed order: with bounds of -10 to 10, -128 becomes -10.
 */
namespace TavelleSDK.Variables;

/// <summary>A shared sbyte value.</summary>
public class SByteVariable : BaseVariable<sbyte, SByteEvent>
{
    public override bool Clampable => true;

    protected override sbyte ClampValue(sbyte value) => NumericClamp.Clamp(value, MinClampValue, MaxClampValue);
}
