/*
 * Tells sprites apart by reference, so an equal copy is another value.
 */
namespace TavelleSDK.Variables;

/// <summary>A shared sprite.</summary>
public sealed class SpriteVariable : BaseVariable<Sprite?, SpriteEvent>
{
    protected override bool AreValuesEqual(Sprite? a, Sprite? b) => ReferenceEquals(a, b);
}
