namespace TavelleSDK.Variables;

/// <summary>A shared char value.</summary>
public sealed class CharVariable : BaseVariable<char, CharEvent>;
