/*
 * Clamps with the minimum tested first: bounds 5 and 3 turn 4 into 5, but 6 into 3.
 */
namespace TavelleSDK.Variables;

/// <summary>A shared short value.</summary>
public class ShortVariable : BaseVariable<short, ShortEvent>
{
    public override bool Clampable => true;

    protected override short ClampValue(short value) => NumericClamp.Clamp(value, MinClampValue, MaxClampValue);
}
