/*
 * Drives a text field, a scrolling list and a dropdown with real keyboard and mouse input, and
 * checks a fill bar by its pixels. Input arrives over several frames, so each action is followed
 * by running frames until its effect shows or a number of them has passed. Positions come from the
 * controls' own screen rectangles and are turned into window pixels, whose rows count from the
 * top.
 */
using Drelling.Tools;

namespace Drelling.Tests;

public sealed class ControlsWindowTests : EngineTest
{
    const int Width = 540;
    const int Height = 960;

    [Fact]
    public void Real_input_types_into_a_field_scrolls_a_list_by_wheel_and_drag_and_picks_a_dropdown_entry()
    {
        using var real = new RealWindow(Width, Height);
        ControlsScreen screen = ControlsScreen.Build();
        // Sits beside the field to prove that the space typed in "Hi there" does not also reach
        // the game's input.
        SpaceWatcher game = screen.NameField.Owner.Add(new SpaceWatcher());
        FrameLoop.Step();

        Click(real, screen.NameField.Transform);
        real.RunUntil(() => screen.NameField.IsFocused);
        RealWindow.Xdotool("type", "--delay", "20", "Hi there");
        real.RunUntil(() => screen.NameField.Text == "Hi there");
        RealWindow.Xdotool("key", "--delay", "20", "BackSpace", "Left", "Home");
        // Waits for the caret as well as the text, or the "Y" could land before Home has taken
        // effect.
        real.RunUntil(() => screen.NameField is { Text: "Hi ther", CaretPosition: 0 });
        RealWindow.Xdotool("type", "Y");
        real.RunUntil(() => screen.NameField.Text == "YHi ther");
        Assert.Equal(0, game.Heard);

        (int x, int y) = Centre(screen.List.Transform);
        // Button 5 is the wheel turned down; the list's position falls from 1 at the top.
        real.MouseAt(x, y, "click", "5");
        real.RunUntil(() => screen.List.VerticalPosition < 1f);
        float wheeled = screen.List.VerticalPosition;

        (int bx, int by) = Centre(screen.RowButtons[2].Transform);
        real.MouseAt(bx, by, "mousedown", "1");
        Steps(real, 5);
        // Six moves of 25 pixels, 150 in all, begin on a row's button, which must then count no
        // click.
        for (int step = 1; step <= 6; step++)
        {
            real.MouseAt(bx, by - step * 25);
            Steps(real, 3);
        }

        real.MouseAt(bx, by - 150, "mouseup", "1");
        Steps(real, 10);
        Assert.True(screen.List.VerticalPosition < wheeled, "A drag up shows what lies further down.");
        Assert.Equal(0, screen.RowClicks);

        Click(real, screen.Language.Transform);
        real.RunUntil(() => screen.Language.IsExpanded);
        Rect box = ((RectNode)screen.Language.Transform).ScreenRect();
        DropdownStyle style = screen.Language.Style;
        float scale = screen.Language.Owner.GetInParents<Canvas>()!.ScaleFactor;
        // The middle of the row at index 3: three and a half rows below the box, in canvas units
        // scaled to pixels.
        float fourth = box.YMin - (style.Gap + style.Padding + style.RowHeight * 3.5f) * scale;
        real.MouseAt((int)box.Centre.X, WindowY(fourth), "click", "1");
        real.RunUntil(() => screen.Language.Value == 3 && !screen.Language.IsExpanded);
        Assert.Equal("Español", screen.Language.Caption!.Text);
    }

    [Fact]
    public void The_fill_and_fade_bar_shows_its_fill_up_to_the_amount_and_the_track_beyond()
    {
        using var real = new RealWindow(Width, Height);
        ControlsScreen screen = ControlsScreen.Pose();
        Picture shot = real.Window.DrawAndRead();

        // Half full, with a soft edge of an eighth of the bar just past the middle.
        Rect bar = screen.FadeFill.Node.ScreenRect();
        int y = (int)bar.Centre.Y;
        Colour32 filled = shot[(int)(bar.XMin + bar.Width * 0.3f), y];
        Colour32 empty = shot[(int)(bar.XMin + bar.Width * 0.8f), y];
        // Both colours are strong in red, so blue tells them apart.
        Assert.True(filled is { R: > 200, B: < 90 }, $"The fill is gold: {filled}.");
        Assert.True(empty is { R: > 200, B: > 140 }, $"Beyond the fill the sand track shows: {empty}.");
    }

    static void Click(RealWindow real, Transform node)
    {
        (int x, int y) = Centre(node);
        real.MouseAt(x, y, "click", "1");
    }

    static void Steps(RealWindow real, int frames)
    {
        int until = Clock.FrameCount + frames;
        real.RunUntil(() => Clock.FrameCount >= until);
    }

    /// <summary>The middle of a rectangle, in pixels from the window's top left.</summary>
    static (int X, int Y) Centre(Transform node)
    {
        Vector2 middle = ((RectNode)node).ScreenRect().Centre;
        return ((int)middle.X, WindowY(middle.Y));
    }

    /// <summary>
    /// Flips the upward screen axis: 0 becomes 959, and 959 becomes 0.
    /// </summary>
    static int WindowY(float screenY) => Height - 1 - (int)MathF.Round(screenY);

    /// <summary>Reads the space bar in every frame, as the game does to swing.</summary>
    sealed class SpaceWatcher : Component
    {
        public int Heard { get; private set; }

        /// <summary>
        /// A frame with both a press and a release counts once.
        /// </summary>
        protected override void OnFrame() => Heard += Input.KeyDown(Key.Space) || Input.KeyUp(Key.Space) ? 1 : 0;
    }
}
