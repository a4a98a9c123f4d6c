namespace TavelleSDK.Variables;

/// <summary>A shared int value.</summary>
public class IntVariable : BaseVariable<int, IntEvent>
{
    public override bool Clampable => true;

    protected override int ClampValue(int value) => NumericClamp.Clamp(value, MinClampValue, MaxClampValue);

    /// <summary>Adds with 32-bit wrap-around, then writes through the change rule.</summary>
    public void Inc(int amount) => SetValue(unchecked(Value + amount));

    /// <summary>Subtracts with 32-bit wrap-around, then writes through the change rule.</summary>
    public void Dec(int amount) => SetValue(unchecked(Value - amount));
}
