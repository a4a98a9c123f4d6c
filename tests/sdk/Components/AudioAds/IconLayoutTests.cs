/*
 * Checks the pure layout functions that turn the icon settings into a position: parsing the
 * position setting, then combining the anchor, offsets, banner height and screen height into a
 * signed offset. Nothing is launched.
 */
using Drelling.Standins;
using OrrimoSDK;

namespace Drelling.Tests.Sdk.Components.AudioAds;

/// <summary>The default icon's position from its settings, the banner and the screen.</summary>
public sealed class IconLayoutTests
{
    /// <summary>
    /// A number counts only if it belongs to a defined position: 3 is CenterLeft, while 9 falls
    /// back.
    /// </summary>
    [Theory]
    [InlineData("TopRight", AudioIconPosition.TopRight)]
    [InlineData("bottomcenter", AudioIconPosition.BottomCenter)]
    [InlineData("Middle", AudioIconPosition.BottomCenter)]
    [InlineData("3", AudioIconPosition.CenterLeft)]
    [InlineData("9", AudioIconPosition.BottomCenter)]
    [InlineData("", AudioIconPosition.BottomCenter)]
    public void Positions_parse_by_exact_name_or_number_and_fall_back_to_bottom_centre(string text, AudioIconPosition expected) =>
        Assert.Equal(expected, AudioAdsIconPlacementLayout.ParsePosition(text));

    /// <summary>
    /// In the first row the banner is scaled to 1920 units, 1920 / 2400 * 150 = 120, and the offset
    /// of 10 makes 130. A screen height of 0 adds no banner lift, and non-bottom icons ignore the
    /// banner.
    /// </summary>
    [Theory]
    [InlineData(AudioIconPosition.BottomCenter, 0, 10, 150, 2400, 0, 130)]
    [InlineData(AudioIconPosition.TopRight, 24, 24, 150, 2400, -24, -24)]
    [InlineData(AudioIconPosition.BottomRight, 24, 0, 150, 0, -24, 0)]
    [InlineData(AudioIconPosition.CenterLeft, 24, 10, 150, 2400, 24, 10)]
    public void Offsets_point_inward_and_bottom_icons_sit_above_the_banner(AudioIconPosition position, float offsetX,
        float offsetY, float bannerPx, float screenHeight, float expectedX, float expectedY)
    {
        Vector2 anchor = AudioAdsIconPlacementLayout.GetAnchor(position);
        Vector2 placed = AudioAdsIconPlacementLayout.GetSignedAnchoredOffset(anchor, offsetX, offsetY, position,
            bannerPx, screenHeight);
        Assert.Equal(new Vector2(expectedX, expectedY), placed);
    }
}
