/*
 * Checks how many frames a picture is held while a screen waits. Drawn records a picture's cost,
 * then each call of Holds answers for one frame and uses up part of that hold.
 */
using Drelling.Desktop;

namespace Drelling.Tests;

public sealed class WaitingPaceTests : EngineTest
{
    static readonly Rect Viewport = new(0f, 0f, 540f, 960f);

    /// <summary>
    /// With 30 frames a second, 34 ms reaches into a second frame and holds one; 100 ms fills three
    /// and holds two; 900 ms would hold 26, but five is the limit.
    /// </summary>
    [Theory]
    [InlineData(20, 0)]
    [InlineData(33, 0)]
    [InlineData(34, 1)]
    [InlineData(100, 2)]
    [InlineData(120, 3)]
    [InlineData(900, 5)]
    public void A_waiting_screen_holds_each_picture_as_long_as_its_drawing_needs_on_one_core(int ms, int held)
    {
        var pace = new WaitingPace();
        Graphics.Waiting = true;
        pace.Drawn(Viewport, TimeSpan.FromMilliseconds(ms), 30);

        int frames = 0;
        while (pace.Holds(Viewport))
            frames++;
        Assert.Equal(held, frames);
    }

    [Fact]
    public void A_screen_that_stops_waiting_or_a_resized_window_is_drawn_at_once()
    {
        var pace = new WaitingPace();
        Graphics.Waiting = true;
        pace.Drawn(Viewport, TimeSpan.FromMilliseconds(150), 30);
        Assert.True(pace.Holds(Viewport));
        Assert.False(pace.Holds(Viewport with { Width = 541f }));
        Assert.False(pace.Holds(Viewport), "The next picture is drawn for the window as it is now.");

        pace.Drawn(Viewport, TimeSpan.FromMilliseconds(150), 30);
        Graphics.Waiting = false;
        Assert.False(pace.Holds(Viewport));

        // Waiting is still false here, so this picture earns no hold, even once waiting starts.
        pace.Drawn(Viewport, TimeSpan.FromMilliseconds(150), 30);
        Graphics.Waiting = true;
        Assert.False(pace.Holds(Viewport), "A picture drawn while nothing waited is not held.");
    }
}
