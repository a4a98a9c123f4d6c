namespace TavelleSDK.Variables;

/// <summary>A shared layerMask.</summary>
public class LayerMaskVariable : BaseVariable<LayerMask, LayerMaskEvent>;
