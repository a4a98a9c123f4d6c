namespace TavelleSDK.Variables;

/// <summary>A shared vector4.</summary>
public sealed class Vector4Variable : BaseVariable<Vector4, Vector4Event>
{
    /// <summary>Compared by the float operator on each component, so a NaN component always makes a change.</summary>
    protected override bool AreValuesEqual(Vector4 a, Vector4 b) => a == b;
}
