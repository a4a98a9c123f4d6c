namespace TavelleSDK.References;

/// <summary>The common base of the constant-or-variable references.</summary>
[Serializable]
public abstract class BaseReference
{
}
