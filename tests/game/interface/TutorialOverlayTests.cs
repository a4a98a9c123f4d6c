/*
 * Checks the lesson overlay: a veil with a hole around one target, and a fingertip that acts out
 * the gesture. Ui.Ftue or Ui.FtueWorld picks the target, Ui.FtueTick moves the lesson's own clock
 * and Ui.FtueOff takes it away. Real taps are then sent through the veil to see which control
 * answers. The last test covers the widening of the meter's targets, which runs on the same clock.
 */
namespace Drelling.Tests;

public sealed class TutorialOverlayTests : InterfaceTest
{
    public TutorialOverlayTests() => Ui.Show("play");

    [Fact]
    public void The_veil_fades_in_and_lets_a_tap_through_its_hole_only()
    {
        List<string> asked = [];
        Ui.Pause = () => asked.Add("pause");
        Ui.SkibPressed = () => asked.Add("skib");
        Ui.UseBooster = asked.Add;
        Ui.Boosters(1, 1, 1, canUndo: true, canMagnet: true, canMoves: true, magnetActive: false);
        Ui.Ftue(FtueTarget.Undo, FtueGesture.Tap);
        Ui.FtueTick(0.15f);
        Assert.Equal(0.5f, Ui.FtueVeilAlpha, 0.001f);
        // 0.5 after 0.15 s is a pace at which 0.62 takes 0.186 s, so 0.187 s in all is just enough
        // to reach the top, and the value must stop there exactly.
        Ui.FtueTick(0.037f);
        Assert.Equal(0.62f, Ui.FtueVeilAlpha);

        // Four controls are tapped but only undo, in the hole, answers; pause is heard once the
        // veil is off.
        Array.ForEach(["icon-pause", "skib-normal", "Booster magnet", "Booster undo"], Tap);
        Ui.FtueOff();
        Tap("icon-pause");
        Assert.Equal(["undo", "pause"], asked);
    }

    [Fact]
    public void The_hole_snaps_to_its_first_target_and_glides_to_the_next()
    {
        Ui.Ftue(FtueTarget.Undo, FtueGesture.Tap);
        // One short tick already finds the hole in place: with no earlier hole to leave from, it
        // does not glide.
        Ui.FtueTick(0.01f);
        Assert.Equal(-315f, Ui.FtueSpotCentre.X, 0.01f);
        Assert.Equal(68f + 34f, Ui.FtueSpotRadius, 0.01f);

        Ui.Ftue(FtueTarget.Magnet, FtueGesture.Tap);
        // A decay of rate 9 halves what is left in ln 2 / 9 ≈ 0.077 s, so the hole, which started
        // at x = -315, is caught half-way.
        Ui.FtueTick(Maths.Log(2f) / 9f);
        Assert.Equal(0f, Ui.FtueSpotCentre.X, 0.1f);
    }

    [Fact]
    public void A_hole_around_a_point_of_the_world_follows_the_camera()
    {
        // An orthographic size of 9.6 shows 19.2 world units over a canvas 1920 high, which makes
        // 100 canvas units for each world unit.
        Camera camera = new SceneObject("Camera").Add(new Camera { Orthographic = true, OrthographicSize = 9.6f });
        Ui.FtueWorld(FtueTarget.Cup, new Vector3(0f, 2f, 5f), radius: 150f);
        // The camera moves after the hole was placed, so the tick must project the point again:
        // (0, 2) seen from x = 1 is (-1, 2), or (-100, 200) on the canvas.
        camera.Transform.Position = Vectors.Right;
        Ui.FtueTick(0.01f);
        Assert.True(Vectors.Distance(new Vector2(-100f, 200f), Ui.FtueSpotCentre) < 0.1f);
        Assert.Equal(150f, Ui.FtueSpotRadius);
    }

    /// <summary>
    /// The fingertip lets go between 1.69 s and 1.71 s: the fill is at the ideal, 0.7, just before
    /// and already down to 0.56 just after.
    /// </summary>
    [Theory]
    [InlineData(0.4f, 0f)]
    [InlineData(1.69f, 0.7f)]
    [InlineData(1.71f, 0.56f)]
    [InlineData(2.3f, 0f)]
    public void The_fingertip_charges_the_meter_to_the_target_and_lets_go(float time, float fill)
    {
        // The same reading before and after the lesson must be zero, or the fill in between could
        // not be put down to the fingertip.
        Assert.Equal(0f, ShownFill());
        Ui.Ftue(FtueTarget.Bar, FtueGesture.HoldRelease);
        Ui.FtueTick(time);
        Assert.Equal(fill, ShownFill(), 0.01f);
        Assert.Equal("", Ui.HintText);
        Ui.FtueOff();
        Assert.Equal(0f, ShownFill());

        float ShownFill()
        {
            // No charge and no power are passed in, so whatever the bar shows comes from the
            // lesson; 0.7 is the ideal that it aims for.
            Ui.Meter(atRest: true, charging: false, held: false, power: 0f, ideal: 0.7f);
            return Ui.BarShown;
        }
    }

    [Theory]
    [InlineData(GolfSave.MeterRadial)]
    [InlineData(GolfSave.MeterLeft)]
    [InlineData(GolfSave.MeterRight)]
    public void The_fingertip_is_on_the_shot_button_wherever_the_meter_stands(int style)
    {
        Ui.ApplyMeterStyle(style);
        Ui.Ftue(FtueTarget.Bar, FtueGesture.Tap);
        Ui.FtueTick(0.1f);
        Assert.True(Named<Image>("skib-normal").First().Node.ScreenRect().Contains(PixelOf("FTUE touch shadow")));
    }

    [Theory]
    [InlineData(FtueTarget.Play, "home", "en", false)]
    [InlineData(FtueTarget.Play, "home", "de", false)]
    [InlineData(FtueTarget.Play, "home", "es", true)]
    [InlineData(FtueTarget.Continue, "result", "en", false)]
    [InlineData(FtueTarget.Continue, "result", "nl", false)]
    [InlineData(FtueTarget.Skib, "play", "en", false)]
    public void The_fingertip_presses_a_labelled_button_and_leaves_its_word_readable(
        FtueTarget target, string screen, string language, bool resume)
    {
        List<string> pressed = [];
        (Ui.Play, Ui.Continue) = (() => pressed.Add("play"), () => pressed.Add("continue"));
        Ui.SkibPressed = () => pressed.Add("skib");
        // The language comes first, because the length of the button's word decides where the
        // fingertip has room.
        GolfLocale.Use(language);
        Ui.Show(screen);
        Ui.PlayLabel(resume);
        Ui.Result(new GolfAttempt(par: 3, allowance: 9) { Taps = 3 });
        Ui.Ftue(target, FtueGesture.Tap);
        Ui.FtueTick(0.1f);

        Rect button = Ui.FtueTargetRect(target);
        // The word is found by place, not by text, so the row's language does not matter; Single
        // fails if two labels are centred in the button.
        Label word = Labels.Single(label => button.Contains(Ui.CanvasRect(label.Node).Centre));
        // The label's box is larger than its letters, so the overlap is tested against the ink
        // alone.
        Rect ink = InkOf(word);
        foreach (string part in (string[])["FTUE touch", "FTUE touch shadow"])
            Assert.False(ink.Overlaps(Ui.CanvasRect(Named<Image>(part).First().Node)), $"{part} on \"{word.Text}\"");

        Tap("FTUE touch shadow");
        // The recorded words are the target names in lower case, so Continue must give "continue"
        // and nothing else.
        Assert.Equal([target.ToString().ToLowerInvariant()], pressed);
    }

    /// <summary>Where a word of capitals is inked: from its baseline to the top of its line.</summary>
    Rect InkOf(Label word)
    {
        Rect box = Ui.CanvasRect(word.Node);
        // The width on the canvas over the node's own width gives the scale that its parents put
        // on it.
        float scale = box.Width / word.Node.Size.X;
        Vector2 text = word.TextSize * scale;
        // The text is taken as centred in its box. With a centre at 0, a text 40 high, an ascent
        // of 0.8 and a size of 32, the top is at 20 and the baseline at 20 - 25.6 = -5.6.
        float top = box.Centre.Y + text.Y / 2f;
        float baseline = top - (word.Font ?? Font.Fallback).Ascent * word.ShownSize * scale;
        return new Rect(new Vector2(box.Centre.X - text.X / 2f, baseline), new Vector2(text.X, top - baseline));
    }

    [Theory]
    [InlineData(FtueTarget.Undo, GolfSave.Undo)]
    [InlineData(FtueTarget.Magnet, GolfSave.Magnet)]
    [InlineData(FtueTarget.Moves, GolfSave.Moves)]
    public void A_tap_on_the_fingertip_uses_the_booster_that_it_shows(FtueTarget target, string booster)
    {
        List<string> used = [];
        Ui.UseBooster = used.Add;
        Ui.Boosters(1, 1, 1, canUndo: true, canMagnet: true, canMoves: true, magnetActive: false);
        Ui.Ftue(target, FtueGesture.Tap);
        Ui.FtueTick(0.2f);
        // The fingertip is drawn over the booster but must not catch the press itself.
        Tap("FTUE touch shadow");
        Assert.Equal([booster], used);
    }

    [Fact]
    public void The_magnet_lesson_widens_the_targets_about_their_ideal()
    {
        var target = MeterTarget.Around(0.5f, reach: true);
        Ui.MagnetExpand();
        // The low edge starts at 0.425, the high edge is beyond the target's own by 0.4 s, and at
        // 0.71 s the result is exactly the target again.
        Assert.Equal(0.5f - 0.075f, Ui.Expanding(target).goodLo, 0.001f);
        Ui.FtueTick(0.4f);
        Assert.True(Ui.Expanding(target).goodHi > target.goodHi);
        Ui.FtueTick(0.31f);
        Assert.Equal(target, Ui.Expanding(target));
    }
}
