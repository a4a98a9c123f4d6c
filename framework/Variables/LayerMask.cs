namespace TavelleSDK.Variables;

/// <summary>A set of up to 32 layers, one bit each.</summary>
public readonly record struct LayerMask(int Value)
{
    public static implicit operator int(LayerMask mask) => mask.Value;

    public static implicit operator LayerMask(int value) => new(value);
}
