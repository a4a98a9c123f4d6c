/*
 * Drives the progress bar through UpdateProgress, steps frames by hand, and reads back the bar,
 * the collected texts or the rectangles on screen. There are two set-ups: the bare bar which the
 * constructor wires to its cycler and text effect on one scene object, and the whole strip which
 * UAFTUEArt.TutorialStrip builds under a canvas. xUnit constructs the class anew for each case, so
 * the collected lists start empty. Where a strip test needs the look of a stage, the Animator's
 * stage parameter is set first and frames run before anything is asserted.
 */
using OrrimoSDK;

namespace Drelling.Tests.Sdk.Components.FirstTimeFlow;

/// <summary>
/// The tutorial strip's bar and its motivational line: when the bar jumps and when it fills with the coins'
/// flourish, and which line a fill shows.
/// </summary>
public sealed class FirstTimePanelTests : EngineTest
{
    readonly UAFTUEProgressWidget bar;
    readonly MotivationalTextCycler cycler;
    /// <summary>
    /// Collects each text the effect raises, in order and with null kept as an empty string, so an
    /// empty list proves that no flourish was shown.
    /// </summary>
    readonly List<string> flourishes = [];
    readonly List<string> lines = [];

    public FirstTimePanelTests()
    {
        var holder = new SceneObject("Bar");
        bar = holder.Add<UAFTUEProgressWidget>();
        cycler = holder.Add<MotivationalTextCycler>();
        cycler._onText.Wire(text => lines.Add(text ?? ""));
        var effect = holder.Add<AnimatedTextEffect>();
        effect.OnTextChanged.Wire(text => flourishes.Add(text ?? ""));
        bar._coinsTextEffect = effect;
        bar._motivationalTextCycler = cycler;
        // The thresholds are met by the fill as shown, which is the square root of the progress,
        // so the stage at 0.5 begins at a progress of 0.25.
        bar.SetProgressStageDescs(
        [
            new ProgressStageDesc { _minProgressToActivate = 0f, _message = "start", _defaultMessage = "go" },
            new ProgressStageDesc { _minProgressToActivate = 0.5f, _message = "half", _defaultMessage = "more" },
            new ProgressStageDesc { _minProgressToActivate = 0.8f, _message = "near", _defaultMessage = "last" },
        ]);
    }

    [Fact]
    public void The_first_figures_jump_the_bar_and_later_coins_fill_it_and_end_with_their_flourish()
    {
        // The last argument is zero here, and this call does not count as the first figures: the
        // next one still jumps straight to 0.25, in spite of its flag and its 25 coins, and leaves
        // nothing pending.
        bar.UpdateProgress(0f, false, 0, 0);
        bar.UpdateProgress(0.25f, true, 25, 100);
        Assert.Equal(0.25f, bar.CurrentProgress);
        Assert.Null(bar.PendingCoinsAdded);

        // From here on the bar fills over time. No frame has run yet, so it is still short of 0.5
        // and the 25 coins wait for the end of the fill.
        bar.UpdateProgress(0.5f, true, 25, 100);
        Assert.True(bar.CurrentProgress < 0.5f);
        Assert.Equal(25, bar.PendingCoinsAdded);
        FrameLoop.Run(1.1f);

        Assert.Equal(0.5f, bar.CurrentProgress);
        Assert.Equal(["+25"], flourishes);
        Assert.Null(bar.PendingCoinsAdded);
    }

    [Fact]
    public void An_update_during_a_fill_drops_its_coins_and_one_without_coins_fills_quietly()
    {
        bar.UpdateProgress(0.1f, false, 0, 100);
        bar.UpdateProgress(0.3f, true, 20, 100);
        Assert.Equal(20, bar.PendingCoinsAdded);

        // No frame has run since the last call, so the fill towards 0.3 is still under way. The
        // new target takes over and its zero coins replace the waiting 20, so neither "+20" nor
        // "+0" is shown at the end.
        bar.UpdateProgress(0.35f, true, 0, 100);
        Assert.Null(bar.PendingCoinsAdded);
        FrameLoop.Run(1.1f);

        Assert.Equal(0.35f, bar.CurrentProgress);
        Assert.Empty(flourishes);
    }

    /// <summary>
    /// The roots decide the stage: 0.2 shows as about 0.447 and stays below 0.5, while 0.25 shows
    /// as 0.5 and 0.64 as 0.8, which puts both exactly on a threshold and proves that reaching it
    /// is enough.
    /// </summary>
    [Theory]
    [InlineData(0f, "start")]
    [InlineData(0.2f, "start")]
    [InlineData(0.25f, "half")]
    [InlineData(0.64f, "near")]
    public void The_line_follows_the_shown_fill_which_is_the_root_of_the_progress(float progress, string line)
    {
        bar.UpdateProgress(progress, false, 0, 100);

        Assert.Equal(line, cycler.EffectText);
        // One update raises one text, and it is the stage's _message, not its _defaultMessage.
        Assert.Equal([line], lines);
    }

    [Fact]
    public void The_strip_s_line_cheers_a_new_stage_of_the_bar_and_then_settles_on_its_hint()
    {
        var holder = RectNode.Create("Holder", Canvas.Create("Canvas").Transform);
        UIPanel strip = UAFTUEArt.TutorialStrip(holder, DataAsset.Create<UAFTUE>(), null);
        UAFTUEProgressWidget stripBar = strip.Owner.GetAllInChildren<UAFTUEProgressWidget>(true).Single();
        Label line = stripBar._motivationalTextCycler!.Owner.Get<Label>()!;
        // The strip's bar gets the default style's stages, so the texts asserted below come from
        // that style and not from the constructor's three.
        stripBar.SetProgressStageDescs(UAFTUEArt.DefaultStyle().ProgressStageDescs);
        strip.Owner.Get<Animator>()!.SetInteger(UIPanelUAFTUETutorial.StageParameter,
            (int)UAFTUETutorialStage.CashoutProgress);
        FrameLoop.Step();

        stripBar.UpdateProgress(0.1f, false, 0, 100);
        Assert.Equal("Great start!", line.Text);
        // The shown fill goes from about 0.32 to about 0.55, which passes the half and brings a
        // new cheer.
        stripBar.UpdateProgress(0.3f, false, 0, 100);
        FrameLoop.Run(0.5f);
        Assert.Equal("Halfway there!", line.Text);
        // Three seconds after the update the cheer has given way to the stage's lasting hint.
        FrameLoop.Run(2.5f);

        Assert.Equal("Keep the putts coming", line.Text);
    }

    [Fact]
    public void The_strip_s_fill_is_a_round_ended_pill_as_long_as_the_shown_fill()
    {
        var holder = RectNode.Create("Holder", Canvas.Create("Canvas").Transform);
        holder.Stretch();
        UIPanel strip = UAFTUEArt.TutorialStrip(holder, DataAsset.Create<UAFTUE>(), null);
        UAFTUEProgressWidget stripBar = strip.Owner.GetAllInChildren<UAFTUEProgressWidget>(true).Single();
        // The pill is found by its object's name, and Single throws if there is none or more than
        // one, so renaming it in the art breaks this test.
        Image fill = stripBar.Owner.GetAllInChildren<Image>(true).Single(image => image.Owner.Name == "Pill");
        Assert.False(fill.Enabled);

        stripBar.UpdateProgress(0.25f, false, 0, 100);
        FrameLoop.Step();
        Rect track = ((RectNode)stripBar.Transform).ScreenRect();
        Rect pill = fill.Node.ScreenRect();

        Assert.True(fill.Enabled);
        Assert.Equal(ImageKind.Sliced, fill.Kind);
        // A progress of 0.25 shows as 0.5, so the pill must end at the middle of the track. The
        // length runs from the track's left edge to the pill's right edge, with half a pixel
        // allowed for rounding.
        Assert.Equal(track.Width * 0.5f, pill.XMax - track.XMin, 0.5f);
    }

    [Fact]
    public void The_coins_added_pop_up_at_the_fill_s_edge_and_then_fade()
    {
        var holder = RectNode.Create("Holder", Canvas.Create("Canvas").Transform);
        holder.Stretch();
        UIPanel strip = UAFTUEArt.TutorialStrip(holder, DataAsset.Create<UAFTUE>(), null);
        UAFTUEProgressWidget stripBar = strip.Owner.GetAllInChildren<UAFTUEProgressWidget>(true).Single();
        CanvasGroup coins = stripBar._coinsTextEffect!.Owner.Get<CanvasGroup>()!;
        Label text = coins.Owner.Get<Label>()!;
        strip.Owner.Get<Animator>()!.SetInteger(UIPanelUAFTUETutorial.StageParameter,
            (int)UAFTUETutorialStage.CashoutProgress);
        // This first update jumps the bar. Without it the update with 30 coins would be the first
        // one, and would jump with no flourish to look at.
        stripBar.UpdateProgress(0.1f, false, 0, 100);
        FrameLoop.Step();
        Assert.Equal(0f, coins.Alpha);

        stripBar.UpdateProgress(0.4f, true, 30, 100);
        // The fill is over within 1.1 seconds, so at 1.5 the coins have appeared and not yet begun
        // to fade noticeably.
        FrameLoop.Run(1.5f);
        Assert.Equal("+30", text.Text);
        Assert.True(coins.Alpha > 0.9f, "The coins show once the bar has filled.");
        FrameLoop.Run(3f);

        Assert.Equal(0f, coins.Alpha);
    }

    [Theory]
    [InlineData(394, 700)]
    [InlineData(1080, 1920)]
    public void The_strip_s_share_stands_beside_the_bar_so_that_no_fill_s_edge_ever_crosses_it(int width, int height)
    {
        UIPanel strip = StripOnScreen(width, height, UAFTUETutorialStage.CashoutProgress);
        UAFTUEProgressWidget stripBar = strip.Owner.GetAllInChildren<UAFTUEProgressWidget>(true).Single();
        Label share = strip.Owner.GetAllInChildren<Label>(true).Single(label => label.Owner.Name == "Percent");

        // The label gives the shown fill and not the raw progress, hence "50%" for 0.25.
        foreach ((float progress, string text) in ((float, string)[])[(0.25f, "50%"), (1f, "100%")])
        {
            stripBar.UpdateProgress(progress, false, 0, 100);
            FrameLoop.Run(0.5f);
            Rect track = ((RectNode)stripBar.Transform).ScreenRect();

            Assert.Equal(text, share.Text);
            Assert.False(share.Overflows, $"{text} overflows its place");
            Rect place = share.Node.ScreenRect();
            // The comparison is with the whole track, which covers every length the fill can take.
            Assert.False(place.Overlaps(track), $"{text} at {place} on the bar at {track}");
        }
    }

    [Theory]
    [InlineData(UAFTUETutorialStage.CashoutProgressIntro, "GOT IT", 540, 960)]
    [InlineData(UAFTUETutorialStage.CashoutReady, "CASH OUT", 540, 960)]
    [InlineData(UAFTUETutorialStage.CashoutReady, "CASH OUT", 633, 1125)]
    [InlineData(UAFTUETutorialStage.CashoutReady, "CASH OUT", 1080, 1920)]
    public void The_strip_s_button_shows_its_word_on_one_line_clear_of_its_frame(
        UAFTUETutorialStage stage, string word, int width, int height)
    {
        UIPanel strip = StripOnScreen(width, height, stage);
        FrameLoop.Run(0.5f);

        Button button = strip.Owner.GetAllInChildren<Button>().Single(b => b.Owner.Name == "Button " + word);
        Label label = button.Owner.GetAllInChildren<Label>().Single();
        Vector2 face = ((RectNode)button.Transform).Size;

        Assert.Equal(word, label.Text);
        Assert.Equal(1, label.LineCount);
        Assert.False(label.Overflows);
        // The margins are totals for both sides: a face 200 wide admits a word narrower than 168.
        Assert.True(label.TextSize.X < face.X - 32f, $"{word} is {label.TextSize.X} wide in a {face.X} face");
        Assert.True(label.TextSize.Y < face.Y - 16f, $"{word} is {label.TextSize.Y} high in a {face.Y} face");
    }

    /// <summary>
    /// The strip on the game's canvas on a screen of this size, in the look of a stage. It keeps its height in pixels,
    /// so on a small screen it is tall in canvas units.
    /// </summary>
    static UIPanel StripOnScreen(int width, int height, UAFTUETutorialStage stage)
    {
        // On 540 by 960 both sides are half the reference size below, so a canvas unit is half a
        // pixel there.
        Screen.Resize(width, height);
        Canvas canvas = Canvas.Create("Canvas");
        canvas.ReferenceSize = new Vector2(1080f, 1920f);
        var holder = RectNode.Create("Holder", canvas.Transform);
        holder.Stretch();
        UIPanel strip = UAFTUEArt.TutorialStrip(holder, DataAsset.Create<UAFTUE>(), null);
        // This only sets the parameter. Callers must run frames before they measure, as the
        // stage's look is not yet applied on return.
        strip.Owner.Get<Animator>()!.SetInteger(UIPanelUAFTUETutorial.StageParameter, (int)stage);
        return strip;
    }
}
