/*
 * Clamps to inclusive bounds: with 100 to 200, 200 stays and 201 becomes 200.
 */
namespace TavelleSDK.Variables;

/// <summary>A shared ushort value.</summary>
public class UShortVariable : BaseVariable<ushort, UShortEvent>
{
    public override bool Clampable => true;

    protected override ushort ClampValue(ushort value) => NumericClamp.Clamp(value, MinClampValue, MaxClampValue);
}
