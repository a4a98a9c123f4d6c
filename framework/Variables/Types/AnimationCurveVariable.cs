namespace TavelleSDK.Variables;

/// <summary>A shared curve, compared by the curve's own equality of keys.</summary>
public class AnimationCurveVariable : BaseVariable<Curve?, AnimationCurveEvent>;
