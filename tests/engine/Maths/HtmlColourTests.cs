/*
 * Checks that HtmlColour.TryParse reads hex texts of three, four, six or eight digits and a few
 * colour names, refuses other texts with a default colour, and reads alike under Turkish and
 * German cultures.
 */
using Drelling.Tests.Utils;

namespace Drelling.Tests;

public sealed class HtmlColourTests
{
    /// <summary>
    /// A short form doubles each digit: F becomes FF = 255 and 8 becomes 88 = 136. Without alpha
    /// digits the colour is opaque, and letter case does not matter.
    /// </summary>
    [Theory]
    [InlineData("#F80", 255, 136, 0, 255)]
    [InlineData("#F808", 255, 136, 0, 136)]
    [InlineData("#12aBcD", 0x12, 0xAB, 0xCD, 255)]
    [InlineData("#FF000080", 255, 0, 0, 128)]
    [InlineData("black", 0, 0, 0, 255)]
    [InlineData("White", 255, 255, 255, 255)]
    [InlineData("yellow", 255, 255, 0, 255)]
    [InlineData("magenta", 255, 0, 255, 255)]
    [InlineData("grey", 128, 128, 128, 255)]
    public void Hex_texts_of_every_length_and_the_plain_names_are_read(string text, int r, int g, int b, int a)
    {
        Assert.True(HtmlColour.TryParse(text, out Colour colour));
        Assert.Equal(new Colour32((byte)r, (byte)g, (byte)b, (byte)a), (Colour32)colour);
    }

    /// <summary>
    /// These fail by null, wrong length, a character that is no hex digit (the sign in #+12345
    /// fills a digit's place), a space at either end, a missing # or an unknown name.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("#")]
    [InlineData("#12")]
    [InlineData("#12345")]
    [InlineData("#1234567")]
    [InlineData("#123456789")]
    [InlineData("#GG0000")]
    [InlineData("#+12345")]
    [InlineData(" #FF0000")]
    [InlineData("FF0000")]
    [InlineData("0xFF0000")]
    [InlineData("purple")]
    [InlineData("gray ")]
    public void Anything_else_is_refused(string? text)
    {
        Assert.False(HtmlColour.TryParse(text, out Colour colour));
        Assert.Equal(default, colour);
    }

    [Fact]
    public void Reading_does_not_depend_on_the_culture()
    {
        foreach (string culture in new[] { "tr-TR", "de-DE" })
        {
            using var scope = new CultureScope(culture);
            Assert.True(HtmlColour.TryParse("#ABCDEF", out Colour colour));
            Assert.Equal(new Colour32(0xAB, 0xCD, 0xEF), (Colour32)colour);
        }
    }
}
