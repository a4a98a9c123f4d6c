namespace TavelleSDK.Variables;

/// <summary>A shared colour of four floats.</summary>
public class ColorVariable : BaseVariable<Colour, ColorEvent>;
