namespace TavelleSDK.Variables;

/// <summary>A shared colour of four bytes.</summary>
public class Color32Variable : BaseVariable<Colour32, Color32Event>;
