namespace TavelleSDK.Variables;

/// <summary>A shared vector2.</summary>
public sealed class Vector2Variable : BaseVariable<Vector2, Vector2Event>
{
    /// <summary>Compared by the float operator on each component, so a NaN component always makes a change.</summary>
    protected override bool AreValuesEqual(Vector2 a, Vector2 b) => a == b;
}
