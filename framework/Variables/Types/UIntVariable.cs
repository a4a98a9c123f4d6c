/*
 * Clamps in unsigned order: with bounds of 0 to 100, 4294967295 becomes 100.
 */
namespace TavelleSDK.Variables;

/// <summary>A shared uint value.</summary>
public class UIntVariable : BaseVariable<uint, UIntEvent>
{
    public override bool Clampable => true;

    protected override uint ClampValue(uint value) => NumericClamp.Clamp(value, MinClampValue, MaxClampValue);
}
