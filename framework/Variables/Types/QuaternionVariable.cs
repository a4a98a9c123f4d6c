namespace TavelleSDK.Variables;

/// <summary>A shared quaternion.</summary>
public sealed class QuaternionVariable : BaseVariable<Quaternion, QuaternionEvent>;
