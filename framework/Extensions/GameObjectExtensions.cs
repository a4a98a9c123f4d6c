namespace TavelleSDK.Extensions;

/// <summary>Lets a scene's buttons and events show or hide the object that this stands on.</summary>
public sealed class GameObjectExtensions : Component
{
    public void SetInactive(bool inactive) => Owner.SetActive(!inactive);

    public void SwitchActive() => Owner.SetActive(!Owner.ActiveSelf);
}

/// <summary>A rotation's four numbers as a vector.</summary>
public static class QuaternionExtensions
{
    public static Vector4 ToVector4(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);
}

/// <summary>A vector's four numbers as a rotation.</summary>
public static class Vector4Extensions
{
    public static Quaternion ToQuaternion(this Vector4 v) => new(v.X, v.Y, v.Z, v.W);
}
