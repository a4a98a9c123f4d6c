namespace TavelleSDK.Variables;

/// <summary>
/// The clamp of the numeric variables, in the type's total order, where a NaN orders below every number. With the
/// minimum above the maximum, a value at or above the minimum becomes the maximum.
/// </summary>
static class NumericClamp
{
    public static T Clamp<T>(T value, T min, T max)
    {
        Comparer<T> order = Comparer<T>.Default;
        if (order.Compare(value, min) < 0)
            return min;
        return order.Compare(value, max) <= 0 ? value : max;
    }
}
