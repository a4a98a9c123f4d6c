/*
 * Taps the places where the boosters stand and checks whether cards, panels, the lesson's veil or
 * the held state stop the press. Two lists record what gets through: used takes the boosters that
 * were spent, and tapped takes the names of the controls that reported a click. The constructor
 * connects both lists and makes each booster usable, and Dispose disconnects the click listener
 * again.
 */
namespace Drelling.Tests;

public sealed class PressTargetTests : InterfaceTest
{
    static readonly string[] Boosters = ["Booster undo", "Booster magnet", "Booster moves"];

    readonly List<string> used = [];
    readonly List<string> tapped = [];

    public PressTargetTests()
    {
        Ui.UseBooster = used.Add;
        // The prefix keeps an offer to watch a video from passing for an ordinary use in the
        // comparisons.
        Ui.WatchBooster = (kind, _) => used.Add("video " + kind);
        Ui.Show("play");
        // With each booster available, an empty list later means that the press was stopped, not
        // that there was nothing to spend.
        Ui.Boosters(1, 1, 1, canUndo: true, canMagnet: true, canMoves: true, magnetActive: false);
        GolfUiClick.Tapped += Heard;
    }

    public override void Dispose()
    {
        // The event is static and outlives this object, so a listener left behind would go on
        // hearing the clicks of later tests.
        GolfUiClick.Tapped -= Heard;
        base.Dispose();
    }

    [Theory]
    [InlineData("pause")]
    [InlineData("result")]
    [InlineData("loss")]
    public void A_card_takes_the_presses_that_land_over_the_boosters(string card)
    {
        // The pixels are read while play is on top, before the card opens over the boosters.
        Vector2[] underneath = [.. Boosters.Select(PixelOf)];
        Ui.Result(new GolfAttempt(par: 3, allowance: 9) { Taps = 3 });
        Ui.Show(card);
        FrameLoop.Run(1f);

        foreach (Vector2 pixel in underneath)
            Tap(pixel);
        Assert.Empty(used);
        // The card's own buttons may lie under these pixels and report clicks, so only booster
        // names are ruled out.
        Assert.DoesNotContain(tapped, Boosters.Contains);
    }

    [Theory]
    [InlineData("shop")]
    [InlineData("standings")]
    [InlineData("season")]
    public void A_panel_opened_over_play_takes_the_presses_that_land_over_the_boosters(string panel)
    {
        Vector2[] underneath = [.. Boosters.Select(PixelOf)];
        // All five holes are played, as pairs of par and moves, so the season has a result for the
        // third panel to show.
        GolfLeague league = GolfLeague.With(tier: 3, season: 2, [(4, 4), (4, 5), (4, 3), (4, 4), (4, 4)]);
        Ui.League(league);
        if (panel == "shop")
            Ui.OpenBoosters("play");
        else if (panel == "standings")
            Ui.OpenLeague();
        else
            Ui.ShowLeagueResult(league);
        FrameLoop.Run(1f);

        foreach (Vector2 pixel in underneath)
            Tap(pixel);
        Assert.Empty(used);
        Assert.DoesNotContain(tapped, Boosters.Contains);
    }

    [Theory]
    [InlineData(FtueTarget.Magnet, 0.01f)]
    [InlineData(FtueTarget.Magnet, 0.5f)]
    [InlineData(FtueTarget.Bar, 0.01f)]
    [InlineData(FtueTarget.Bar, 1f)]
    [InlineData(FtueTarget.MovesCounter, 1f)]
    public void The_lessons_veil_lets_through_only_the_control_that_it_shows(FtueTarget target, float after)
    {
        Ui.Ftue(target, FtueGesture.Tap);
        // The rows of 0.01 s tap while the veil is still almost clear: it must block from its
        // first frame, not once it has faded in.
        Ui.FtueTick(after);

        TapEveryBooster();
        // Only the magnet lesson opens a hole over a booster; the bar and the moves counter leave
        // all three covered.
        string[] shown = target == FtueTarget.Magnet ? [GolfSave.Magnet] : [];
        Assert.Equal(shown, used);
        Assert.Equal(shown.Select(kind => "Booster " + kind), tapped);
    }

    [Fact]
    public void Held_boosters_keep_their_look_and_take_no_tap_until_let_go()
    {
        Ui.BoostersHeld = true;
        Ui.Boosters(1, 1, 1, canUndo: true, canMagnet: true, canMoves: true, magnetActive: false);
        FrameLoop.Step();
        // Held boosters are deaf but not dimmed, so the alpha stays at 1.
        Assert.Equal(1f, Named<CanvasGroup>("Booster magnet").Single().Alpha);

        TapEveryBooster();
        Assert.Empty(used);
        Assert.Empty(tapped);

        Ui.BoostersHeld = false;
        Ui.Boosters(1, 1, 1, canUndo: true, canMagnet: true, canMoves: true, magnetActive: false);
        Tap("Booster magnet");
        Assert.Equal([GolfSave.Magnet], used);
        Assert.Equal(["Booster magnet"], tapped);
    }

    [Fact]
    public void A_press_made_while_the_boosters_are_held_spends_nothing_when_it_is_let_go_after()
    {
        Ui.BoostersHeld = true;
        Ui.Boosters(1, 1, 1, canUndo: true, canMagnet: true, canMoves: true, magnetActive: false);
        Vector2 magnet = PixelOf("Booster magnet");
        // The press starts while the boosters are held and ends after they are let go. What counts
        // is the state when the pointer went down, so nothing is spent until a whole new tap.
        Point(PointerAction.Down, magnet);

        Ui.BoostersHeld = false;
        Ui.Boosters(1, 1, 1, canUndo: true, canMagnet: true, canMoves: true, magnetActive: false);
        Point(PointerAction.Up, magnet);
        Assert.Empty(used);
        Assert.Empty(tapped);

        Tap(magnet);
        Assert.Equal([GolfSave.Magnet], used);
    }

    void TapEveryBooster()
    {
        foreach (string booster in Boosters)
            Tap(booster);
    }

    /// <summary>
    /// The name is that of the clicked object, such as "Booster magnet", which is why the tests put
    /// "Booster " before a kind.
    /// </summary>
    void Heard(GolfUiClick click) => tapped.Add(click.Owner.Name);
}
