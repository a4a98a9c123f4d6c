namespace TavelleSDK.Corvameta;

/// <summary>Small conversions of the meta layer's views.</summary>
public static class OVExtensions
{
    public static int ToMilliseconds(this float seconds) => (int)(seconds * 1000f);

    public static float ToSeconds(this int milliseconds) => milliseconds * 0.001f;

    /// <summary>Touches the object only when its own active flag differs.</summary>
    public static T AssureEnable<T>(this T view, bool enabled)
        where T : Component
    {
        if (view.Owner.ActiveSelf != enabled)
            view.Owner.SetActive(enabled);
        return view;
    }
}
