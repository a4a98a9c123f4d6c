/*
 * Drives GolfVisualFlow by hand, with no scene or clock, to pin the order of phases after a holed
 * ball. BeginSuccess starts the dive, Tick moves time on, the results wait for Choose, and an
 * arrival leads back to play. Calls made in the wrong phase return false and leave the state
 * alone.
 */
namespace Drelling.Tests;

public sealed class VisualFlowTests
{
    readonly GolfVisualFlow flow = new();

    [Theory]
    [InlineData(GolfChoice.Continue, 5, false, false)]
    [InlineData(GolfChoice.Retry, 4, true, false)]
    [InlineData(GolfChoice.Home, 5, false, true)]
    public void The_card_waits_for_a_choice_which_decides_the_destination(
        GolfChoice choice, int destination, bool retry, bool toHome)
    {
        flow.BeginSuccess(4);
        // The dive must end between 1.6 and 1.8 seconds.
        Assert.Equal(GolfVisualPhase.Dive, PhaseAfter(1.6f));
        Assert.Equal(GolfVisualPhase.Results, PhaseAfter(0.2f));
        Assert.Equal(GolfVisualPhase.Results, PhaseAfter(100f));

        Assert.True(flow.Choose(choice));
        // One huge tick still stops at Arrival: time left over from a phase is not carried into
        // the next.
        Assert.Equal(GolfVisualPhase.Arrival, PhaseAfter(100f));
        Assert.Equal(GolfVisualPhase.Playing, PhaseAfter(2.3f));
        Assert.Equal((destination, retry, toHome), (flow.Destination, flow.Retry, flow.ToHome));

        flow.Reset();
        // Reset clears both flags but keeps the destination.
        Assert.Equal((destination, false, false), (flow.Destination, flow.Retry, flow.ToHome));
    }

    [Fact]
    public void Moves_out_of_turn_change_nothing()
    {
        Assert.False(flow.Choose(next: true));
        Assert.True(flow.BeginSuccess(4));
        Assert.False(flow.BeginSuccess(9));
        Assert.False(flow.BeginHomeEntry(9));
        Assert.Equal((GolfVisualPhase.Dive, 4), (flow.Phase, flow.Destination));
    }

    [Fact]
    public void The_callback_overrules_the_fixed_lengths()
    {
        flow.BeginHomeEntry(2);
        flow.Ready = _ => false;
        Assert.Equal(GolfVisualPhase.Arrival, PhaseAfter(100f));
        flow.Ready = phase => phase == GolfVisualPhase.Arrival;
        // Even a tick of zero seconds ends the phase once the callback agrees.
        Assert.Equal(GolfVisualPhase.Playing, PhaseAfter(0f));
    }

    GolfVisualPhase PhaseAfter(float seconds)
    {
        flow.Tick(seconds);
        return flow.Phase;
    }
}
