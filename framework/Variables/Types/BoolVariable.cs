namespace TavelleSDK.Variables;

/// <summary>A shared bool value.</summary>
public sealed class BoolVariable : BaseVariable<bool, BoolEvent>;
