namespace TavelleSDK.Variables;

/// <summary>A shared scene description.</summary>
public sealed class SceneVariable : BaseVariable<SceneInfo?, SceneInfoEvent>
{
    /// <summary>Always reported read-only to users, while writes follow the authored flag.</summary>
    public override bool ReadOnly => true;

    protected override bool AreValuesEqual(SceneInfo? a, SceneInfo? b) => ReferenceEquals(a, b);
}
