/*
 * Keeps the inherited equality, unlike the float variable, and its clamp turns NaN into the
 * minimum.
 */
namespace TavelleSDK.Variables;

/// <summary>A shared double value.</summary>
public class DoubleVariable : BaseVariable<double, DoubleEvent>
{
    public override bool Clampable => true;

    protected override double ClampValue(double value) => NumericClamp.Clamp(value, MinClampValue, MaxClampValue);
}
