namespace TavelleSDK.Variables;

/// <summary>A shared float value.</summary>
public class FloatVariable : BaseVariable<float, FloatEvent>
{
    public override bool Clampable => true;

    protected override float ClampValue(float value) => NumericClamp.Clamp(value, MinClampValue, MaxClampValue);

    /// <summary>
    /// Equal within the smallest positive float, so +0 and -0 are no change while a NaN or an infinity always is.
    /// </summary>
    protected override bool AreValuesEqual(float a, float b) => MathF.Abs(a - b) < float.Epsilon;
}
