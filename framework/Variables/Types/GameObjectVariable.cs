/*
 * Compares scene objects by reference, so two objects with equal content still differ.
 */
namespace TavelleSDK.Variables;

/// <summary>A shared scene object.</summary>
public sealed class GameObjectVariable : BaseVariable<SceneObject?, GameObjectEvent>
{
    protected override bool AreValuesEqual(SceneObject? a, SceneObject? b) => ReferenceEquals(a, b);
}
