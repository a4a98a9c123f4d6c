using Drelling.Tools;

namespace Drelling.Tests;

/// <summary>
/// The host beside the game's texts, as the overlaps audit measures it on the whole product: its bars, strip, widget,
/// banner and side icons keep off the game's controls and texts, and its bars, widgets and banner off the controls of
/// its own sheets.
/// </summary>
public sealed class OverlapsAuditTests : EngineTest
{
    /// <summary>A phone's half size, and a quarter of it, to which the window is made smaller while the host runs.</summary>
    static readonly (int, int)[] PhoneThenSmallWindow = [(540, 960), (270, 480)];

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void On_every_screen_card_and_sheet_the_host_keeps_its_layers_off_the_controls(bool paid)
    {
        (int screens, List<string> overlaps) = OverlapsAudit.Audit(paid, PhoneThenSmallWindow);

        Assert.True(overlaps.Count == 0, string.Join('\n', overlaps));
        int hostSheets = paid ? 4 : 3;
        Assert.Equal(2 * (12 + hostSheets) + 3, screens);
    }

    /// <summary>
    /// A widget that a player has dragged up the left edge lies over the play screen's rival chip: the
    /// audit sees it, which is what makes its clean report worth something.
    /// </summary>
    [Fact]
    public void A_widget_dragged_up_the_left_edge_is_found_over_the_play_screens_rival_chip()
    {
        (_, List<string> overlaps) = OverlapsAudit.Audit(paid: false, [(540, 960)], beforeBoot: () =>
        {
            Preferences.SetFloat("WidgetUIPosition_x", -1000f);
            Preferences.SetFloat("WidgetUIPosition_y", 0f);
            Preferences.SetFloat("WidgetUIPositionRelative_fromBottom", 1000f);
        });

        Assert.True(overlaps.Any(line => line.StartsWith("organic 540x960 play: widget", StringComparison.Ordinal)
            && line.Contains("over Rival chip", StringComparison.Ordinal)), string.Join('\n', overlaps));
    }

    /// <summary>
    /// A widget dragged to the foot of the right edge lies over the skip button that a hole's overview shows there, as
    /// a played hole reaches it.
    /// </summary>
    [Fact]
    public void A_widget_at_the_foot_of_the_right_edge_is_found_over_the_overviews_skip_button()
    {
        (_, List<string> overlaps) = OverlapsAudit.Audit(paid: false, [(540, 960)], beforeBoot: () =>
        {
            Preferences.SetFloat("WidgetUIPosition_x", 1000f);
            Preferences.SetFloat("WidgetUIPosition_y", 0f);
            Preferences.SetFloat("WidgetUIPositionRelative_fromBottom", 0f);
        });

        Assert.True(overlaps.Any(line => line.StartsWith("organic 540x960 played overview: widget", StringComparison.Ordinal)
            && line.Contains("over SKIP", StringComparison.Ordinal)), string.Join('\n', overlaps));
    }
}
