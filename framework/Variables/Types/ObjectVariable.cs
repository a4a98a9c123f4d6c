namespace TavelleSDK.Variables;

/// <summary>A shared engine object of any kind.</summary>
public class ObjectVariable : BaseVariable<object?, ObjectEvent>
{
    protected override bool AreValuesEqual(object? a, object? b) => ReferenceEquals(a, b);
}
