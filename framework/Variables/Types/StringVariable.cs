namespace TavelleSDK.Variables;

/// <summary>A shared string.</summary>
public sealed class StringVariable : BaseVariable<string?, StringEvent>;
