/*
 * Poses the loss card, results card and title card directly through Ui, then reads back their
 * geometry, alpha and text. The loss and results tests bring up their screen with Show before
 * posing the card. Time passes only when a test calls DebugTick or when Tap steps a frame.
 */
namespace Drelling.Tests;

public sealed class CardTests : InterfaceTest
{
    const float Close = 0.01f;

    float LossCardHeight => Named<Image>("panel-normal").Single().Node.Size.Y;

    [Fact]
    public void The_revive_offer_counts_down_and_then_turns_unless_an_ad_holds_it()
    {
        Ui.Show("loss");
        // With 4.2 of 5 seconds left the label rounds up to 5, while the fill keeps the exact
        // share, 4.2 / 5 = 0.84.
        Ui.ReviveTimer(4.2f, 5f);
        Assert.Contains(Labels, label => label.Text == "5");
        Assert.Equal(0.84f, Named<Image>("countdown-fill").Single().FillAmount, 0.001f);
        Assert.True(Ui.LossOfferLive);

        Ui.ReviveTimer(0f, 5f);
        // The time has run out, so the offer is dead already, but the hold keeps the card at 1200
        // through a whole second.
        Ui.LossAdHold = true;
        Ui.DebugTick(1f);
        Assert.Equal((1200f, false), (LossCardHeight, Ui.LossOfferLive));

        Ui.LossAdHold = false;
        // The turn takes 0.45 s. Halfway through, the card is at 960, midway between 1200 and 720,
        // and neither side is live.
        Ui.DebugTick(0.225f);
        Assert.Equal(960f, LossCardHeight, Close);
        Assert.False(Ui.LossOfferLive || Ui.LossOutLive);
        Ui.DebugTick(0.225f);
        Assert.Equal((720f, true), (LossCardHeight, Ui.LossOutLive));

        Ui.ReviveTimer(4.98f, 5f);
        Assert.Equal((1200f, true, false), (LossCardHeight, Ui.LossOfferLive, Ui.LossOutLive));
    }

    /// <summary>
    /// Half shown, full motion has the card wider than at rest (860 × 1.01575 ≈ 873.5), while
    /// reduced motion keeps it at 860 and only half opaque.
    /// </summary>
    [Theory]
    [InlineData(false, 0.5f, 0f, -347.5f, 1.01575f, 0.8f)]
    [InlineData(false, 1f, 1f, -1030f, 1f, 0f)]
    [InlineData(true, 0.5f, 0f, -330f, 1f, 0.5f)]
    public void The_results_card_rises_and_falls(
        bool reduced, float shown, float drop, float y, float scale, float alpha)
    {
        Ui.Reduced(reduced);
        Ui.Show("result");

        Ui.ResultCard(shown, drop, 3, 3, null, false, 0f);

        Assert.Equal(y, Ui.ResultCardRect.Centre.Y, Close);
        Assert.Equal(860f * scale, Ui.ResultCardRect.Width, Close);
        Assert.Equal(alpha, Named<CanvasGroup>("Results card").Single().Alpha, 0.001f);
    }

    [Theory]
    [InlineData(1, "HOLE IN ONE!", "1 STROKE  /  PAR 3", 3)]
    [InlineData(4, "BOGEY!", "4 STROKES  /  PAR 3", 2)]
    [InlineData(7, "4 OVER PAR!", "7 STROKES  /  PAR 3", 1)]
    public void A_result_shows_its_term_strokes_and_stars(int taps, string title, string details, int stars)
    {
        Ui.Show("result");

        Ui.Result(new GolfAttempt(par: 3, allowance: 9) { Taps = taps });

        Assert.Equal((title, details), (Ui.ResultTitle, Ui.ResultDetailsText));
        Assert.Equal(stars, Named<Image>("Star halo").Count(halo => halo.Colour.A > 0f));
    }

    [Fact]
    public void The_results_buttons_answer_only_while_live()
    {
        List<string> asked = [];
        (Ui.Continue, Ui.Replay, Ui.ResultHome) =
            (() => asked.Add("on"), () => asked.Add("again"), () => asked.Add("home"));
        Ui.Show("result");
        foreach (bool live in (bool[])[false, true])
        {
            // The first pass taps dead buttons, so a tap that got through would add to the three
            // expected entries.
            Ui.ResultCard(1f, 0f, 3, 3, null, live, 0f);
            Assert.Equal(live, Ui.ResultButtonsLive);
            Tap("CONTINUE");
            Tap("RETRY");
            Tap("Results home");
        }

        Assert.Equal(["on", "again", "home"], asked);
    }

    [Fact]
    public void The_title_card_keeps_its_texts_when_hidden_and_hangs_from_the_top()
    {
        Ui.TitleCard("HOLE 2", "PAR 3", 1.7f);
        Assert.Equal(960f - 115f, Ui.TitleCardRect.YMax, Close);

        // Zero hides the card without taking the new texts, so it still reads hole 2.
        Ui.TitleCard("HOLE 3", "PAR 4", 0f);
        Assert.Equal((false, "HOLE 2 / PAR 3"), (Ui.TitleCardVisible, Ui.TitleCardText));
    }
}
