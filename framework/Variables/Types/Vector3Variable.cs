namespace TavelleSDK.Variables;

/// <summary>A shared vector3.</summary>
public sealed class Vector3Variable : BaseVariable<Vector3, Vector3Event>
{
    /// <summary>Compared by the float operator on each component, so a NaN component always makes a change.</summary>
    protected override bool AreValuesEqual(Vector3 a, Vector3 b) => a == b;
}
