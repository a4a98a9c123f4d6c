namespace OrrimoSDK;

public partial class RemoteConfig
{
    const string ExperimentPrefix = "exp_";

    /// <summary>
    /// The remote value as T, or the default before the start-up attempt has ended, for an unknown key, and for a
    /// value that cannot be read as T (which is logged). A 32-bit read keeps the low 32 bits of the 64-bit reading.
    /// </summary>
    public override T GetValue<T>(string key, T defaultValue)
    {
        if (!_isInitialized && !_fetchCompleted)
            return defaultValue;

        try
        {
            if (!Platform.Keys.Contains(key))
                return defaultValue;

            Drelling.Standins.RemoteConfigValue value = Platform.GetValue(key);
            return (T)Convert(value, typeof(T));
        }
        catch (Exception exception)
        {
            _logger.LogError("Failed to get Remote Config value for key " + key + ": " + exception.Message);
            return defaultValue;
        }
    }

    static object Convert(Drelling.Standins.RemoteConfigValue value, Type type)
    {
        if (type == typeof(string))
            return value.StringValue;
        if (type == typeof(bool))
            return value.BooleanValue;
        if (type == typeof(long))
            return value.LongValue;
        if (type == typeof(int))
            return unchecked((int)value.LongValue);
        if (type == typeof(double))
            return NumericStringParser.TryParseDouble(value.StringValue, out double wide) ? wide : value.DoubleValue;
        if (type == typeof(float))
            return NumericStringParser.TryParseFloat(value.StringValue, out float single) ? single : Narrow(value.DoubleValue);
        if (type.IsAssignableFrom(typeof(string)))
            return value.StringValue;
        throw new InvalidCastException($"A remote text can not be read as {type.Name}.");
    }

    /// <summary>A double beyond the float range is refused rather than read as an infinity.</summary>
    static float Narrow(double wide) => float.IsFinite((float)wide)
        ? (float)wide
        : throw new OverflowException($"'{wide.ToString(System.Globalization.CultureInfo.InvariantCulture)}' is beyond the range of a float.");

    /// <summary>Every remote key beginning "exp_", with its text; errors of the listing reach the caller.</summary>
    public override Dictionary<string, string> GetExperimentValues()
    {
        var experiments = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach ((string key, Drelling.Standins.RemoteConfigValue value) in Platform.AllValues)
        {
            if (key.StartsWith(ExperimentPrefix, StringComparison.Ordinal))
                experiments[key] = value.StringValue;
        }

        return experiments;
    }
}
