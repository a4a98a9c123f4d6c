using ProtoValue = Google.Protobuf.WellKnownTypes.Value;

namespace OrrimoSDK;

/// <summary>One of the server's game variables: a name, and a bool, 32-bit integer, float, text or no value.</summary>
public readonly record struct RemoteVariable(string Key, object? Value)
{
    const double WholeTolerance = 1e-6;

    /// <summary>
    /// A number within a millionth of a whole one (by the remainder's size, truncated toward zero) is that whole
    /// number, saturated to 32 bits; any other number is a float. Null, nested objects and lists carry no value.
    /// </summary>
    public static RemoteVariable FromProto(string key, ProtoValue value) => new(key, value.KindCase switch
    {
        ProtoValue.KindOneofCase.BoolValue => value.BoolValue,
        ProtoValue.KindOneofCase.NumberValue => FromNumber(value.NumberValue),
        ProtoValue.KindOneofCase.StringValue => value.StringValue,
        _ => null,
    });

    static object FromNumber(double number)
    {
        if (Math.Abs(number % 1d) < WholeTolerance)
            return (int)Math.Clamp(Math.Truncate(number), int.MinValue, int.MaxValue);
        return (float)number;
    }
}
