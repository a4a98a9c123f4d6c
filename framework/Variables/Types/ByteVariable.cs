/*
 * Clamps through NumericClamp with both bounds included: for 10 to 20, 9 becomes 10.
 */
namespace TavelleSDK.Variables;

/// <summary>A shared byte value.</summary>
public class ByteVariable : BaseVariable<byte, ByteEvent>
{
    public override bool Clampable => true;

    protected override byte ClampValue(byte value) => NumericClamp.Clamp(value, MinClampValue, MaxClampValue);
}
