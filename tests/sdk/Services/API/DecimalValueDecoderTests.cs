/*
 * Checks that DecimalValueDecoder turns a protobuf DecimalValue into exact decimal text. The bytes
 * are read as one unsigned big-endian integer, and the scale says how many digits stand after the
 * point. Failures give null and a logged error, not an exception.
 */
using Google.Protobuf;
using Orrimo.Gameapi;
using OrrimoSDK;

namespace Drelling.Tests.Sdk.Services.API;

public sealed class DecimalValueDecoderTests : EngineTest
{
    /// <summary>
    /// Precision is 99 in each message, whatever the number, so the expected texts show that it
    /// plays no part.
    /// </summary>
    static DecimalValue Amount(int scale, params byte[] bytes) =>
        new() { Scale = scale, Value = ByteString.CopyFrom(bytes), Precision = 99 };

    /// <summary>
    /// 0x04D2 is 1234, and scale 2 gives "12.34". 0x012C is 300: trailing zeros go but one decimal
    /// stays, hence "3.0", while scale 0 writes no point. Nine 0xFF bytes exceed 64 bits and must
    /// not turn negative.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 0x04, 0xD2 }, 2, "12.34")]
    [InlineData(new byte[] { 0x01, 0x2C }, 2, "3.0")]
    [InlineData(new byte[] { 0x01, 0x2C }, 0, "300")]
    [InlineData(new byte[] { 0x05 }, 3, "0.005")]
    [InlineData(new byte[] { 0x0A }, 2, "0.1")]
    [InlineData(new byte[] { 0x00, 0x00, 0x30, 0x39 }, 4, "1.2345")]
    [InlineData(new byte[] { 0x07, 0xD1 }, 3, "2.001")]
    [InlineData(new byte[] { 0x00 }, 2, "0.0")]
    [InlineData(new byte[] { }, 5, "0")]
    [InlineData(new byte[] { 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF }, 2, "47223664828696452136.95")]
    [InlineData(new byte[] { 0x01 }, 1000, "0." + "001")]
    public void Value_bytes_are_an_unsigned_big_endian_integer_over_ten_to_the_scale(
        byte[] bytes, int scale, string expected)
    {
        // The row's own text is only a marker; the real one, 999 zeros and then 1, is built here.
        // 1000 is still accepted, 1001 is not.
        if (scale == 1000)
            expected = "0." + new string('0', 999) + "1";

        Assert.Equal(expected, DecimalValueDecoder.Decode(Amount(scale, bytes)));
    }

    [Fact]
    public void No_message_gives_null_and_a_negative_or_huge_scale_fails_without_throwing()
    {
        Assert.Null(DecimalValueDecoder.Decode(null));
        Assert.Null(DecimalValueDecoder.Decode(Amount(-1, 0x05)));
        Assert.Null(DecimalValueDecoder.Decode(Amount(1001, 0x05)));
        Assert.Null(DecimalValueDecoder.Decode(Amount(int.MaxValue, 0x05)));

        // Four calls gave null but only three logged: a missing message is no error.
        Assert.Equal(3, Logged.Errors.Count);
        Assert.All(Logged.Errors, line =>
            Assert.StartsWith("[OrrimoSDK]: [DecimalValueDecoder][Decode] Failed to decode decimal value: ", line));
        Logged.Errors.Clear();
    }
}
