/*
 * Checks when the driver tells the renderer that it may save work, through three static values:
 * WorldStill for a world that need not be redrawn, Waiting for a whole screen at rest, and Covered
 * for the part of the world hidden by the card. The tests play the real game through home, play,
 * pause and results, and read the values after the steps that should change them. A value that
 * stays set too long would show a stale picture, so the checks after leaving a screen matter as
 * much as those on it.
 */
using Drelling.Tools;

namespace Drelling.Tests;

public sealed class StillWorldTests : GameTest
{
    [Fact]
    public void The_home_screen_waits_for_its_world_and_then_shows_that_world_still()
    {
        var game = new RunningGame();
        game.Step();
        // The home screen is still invisible after one frame, as its world is not built yet.
        Assert.Equal((0f, false), (game.Driver.UI.HomeAlpha, Graphics.WorldStill));

        game.RunUntil(() => !game.Driver.StartingUp);
        Assert.Equal(1f, game.Driver.UI.HomeAlpha);
        Assert.False(Graphics.WorldStill);
        // The world keeps changing while the cover fades and the mood blends, so both must end
        // before it can be still.
        game.RunUntil(() => game.Driver.StartupCover <= 0f && game.Driver.Mood.Settled);
        game.Step();
        Assert.True(Graphics.WorldStill);

        game.Click("PLAY");
        // Read straight after the click: the world must move again at once.
        Assert.False(Graphics.WorldStill);
    }

    [Fact]
    public void The_world_moves_in_play_and_stands_still_behind_the_pause_and_the_settled_result_card()
    {
        RunningGame game = Taught(level: 4);
        var player = new ScriptedPlayer(game, seed: 1);
        game.Run(1f);
        Assert.False(Graphics.WorldStill);

        game.Click("icon-pause");
        // A pause stops the world but, as the next test shows, does not make the screen wait.
        Assert.True(Graphics.WorldStill);
        game.Click("RESUME");
        Assert.False(Graphics.WorldStill);

        player.PlayHole();
        game.RunUntil(() => game.Phase == GolfVisualPhase.Results);
        Assert.False(Graphics.WorldStill);
        game.RunUntil(() => game.Driver.HoleOut is { CardAnimationsDone: true, ButtonsLive: true });
        // Three more seconds show that the world does not merely come to rest late.
        game.Run(3f);
        Assert.False(Graphics.WorldStill, "The shaft streams past the falling ball above the card.");

        game.Click("CONTINUE");
        Assert.False(Graphics.WorldStill);
    }

    [Fact]
    public void Only_the_settled_result_card_waits_and_it_covers_the_world_within_its_own_bounds()
    {
        RunningGame game = Taught(level: 4);
        game.Run(1f);
        Assert.Equal((false, default), (Graphics.Waiting, Graphics.Covered));
        game.Click("icon-pause");
        // The pause has a still world, yet neither waits nor covers anything.
        Assert.Equal((false, default), (Graphics.Waiting, Graphics.Covered));
        game.Click("RESUME");

        new ScriptedPlayer(game, seed: 1).PlayHole();
        game.RunUntil(() => game.Phase == GolfVisualPhase.Results);
        Assert.False(Graphics.Waiting, "The card is still rising.");
        // Runs until the card is at rest; its buttons must be live by then, or a waiting screen
        // would ignore the player.
        game.RunUntil(() => Graphics.Waiting);
        Assert.True(game.Driver.UI.ResultButtonsLive);
        Rect card = game.Driver.UI.Owner.GetAllInChildren<Image>().Single(image => image.Owner.Name == "Results card")
            .Node.ScreenRect();
        Rect cover = Graphics.Covered;
        // The cover has to be large enough to be worth leaving out of the drawing, but strictly
        // inside the card: a cover reaching the edge would leave undrawn world showing around it.
        Assert.True(cover.Width > card.Width * 0.6f && cover.Height > card.Height * 0.6f, $"{cover} in {card}");
        Assert.True(cover.XMin > card.XMin && cover.XMax < card.XMax && cover.YMin > card.YMin && cover.YMax < card.YMax);

        game.Driver.UI.OpenLeague();
        game.Step();
        // The league table lies over the card, so both values are dropped until it closes.
        Assert.Equal((true, false, default), (game.Driver.UI.LeagueVisible, Graphics.Waiting, Graphics.Covered));
        game.Driver.UI.CloseLeague();
        game.Step();
        Assert.True(Graphics.Waiting);

        game.Click("CONTINUE");
        Assert.Equal((false, default), (Graphics.Waiting, Graphics.Covered));
    }

    [Fact]
    public void The_waiting_card_stops_waiting_while_the_player_presses_scrolls_or_types()
    {
        RunningGame game = Taught(level: 4);
        new ScriptedPlayer(game, seed: 1).PlayHole();
        game.RunUntil(() => Graphics.Waiting);
        Vector2 press = game.Find("CONTINUE")!.Value;

        // A finger held on a button: its pressed look is drawn on the frame of the press and on every frame after.
        game.Point(PointerAction.Down, press);
        Assert.False(Graphics.Waiting, "The frame of the press.");
        game.Step();
        Assert.False(Graphics.Waiting, "A press held down.");
        // The card has not moved, so what it covers stays covered even while the screen is
        // redrawn.
        Assert.NotEqual(default, Graphics.Covered);
        // Lifting the finger outside the screen keeps the release from clicking CONTINUE, which
        // would leave the card.
        Input.SendPointer(PointerAction.Up, new Vector2(-50f, -50f));
        game.Step();
        Assert.False(Graphics.Waiting, "The frame of the release.");
        game.Step();
        Assert.True(Graphics.Waiting, "Nothing pressed and the card still on show.");

        Input.SendWheel(1f);
        game.Step();
        Assert.False(Graphics.Waiting, "A turn of the wheel.");
        Input.SendText("a");
        game.Step();
        Assert.False(Graphics.Waiting, "A letter typed.");
        // A frame without input is enough to wait again.
        game.Step();
        Assert.True(Graphics.Waiting);
    }

    [Fact]
    public void With_reduced_motion_the_world_stands_still_behind_the_settled_result_card()
    {
        // Set before the game is built. Unlike in the test with full motion, the world does come
        // to rest behind the card here.
        GolfSave.ReducedMotion = true;
        RunningGame game = Taught(level: 4);
        new ScriptedPlayer(game, seed: 1).PlayHole();
        game.RunUntil(() => game.Phase == GolfVisualPhase.Results);
        game.RunUntil(() => Graphics.WorldStill);
        Assert.True(game.Driver.HoleOut is { CardAnimationsDone: true, ButtonsLive: true });

        game.Click("CONTINUE");
        Assert.False(Graphics.WorldStill);
    }

    [Fact]
    public void A_world_built_anew_behind_a_still_screen_is_drawn_anew()
    {
        foreach (string lesson in GolfSave.FtueKeys)
            GolfSave.SetFtueDone(lesson);
        // A level other than 0 makes the reset build a different world.
        GolfSave.Level = 5;
        var game = new RunningGame();
        game.RunUntil(() => Graphics.WorldStill);
        // Marks the still period. The world is still both before and after the reset, so the flag
        // alone could not tell a new picture from the old one.
        int stillSince = Graphics.StillSince;
        Assert.Equal(5, game.Driver.Level);

        game.Click("icon-settings");
        game.Click("RESET PROGRESS");
        game.Click("RESET");
        game.RunUntil(() => Graphics.WorldStill);
        Assert.Equal(0, game.Driver.Level);
        // A new mark shows that the still world was drawn again after the level went back to 0.
        Assert.NotEqual(stillSince, Graphics.StillSince);
    }
}
