/*
 * Checks the player's save, which GolfSave, GolfAdaptiveMoves and GolfLeague keep as named values
 * in Preferences. The tests write through those classes and read back through them or through the
 * raw keys, so the key names are part of what is pinned. Starting counts matter: they rely on a
 * store that holds no earlier progress.
 */
namespace Drelling.Tests;

public sealed class SaveTests : EngineTest
{
    [Fact]
    public void Every_write_is_on_disk_when_it_returns()
    {
        (Action Write, Func<bool> Kept)[] cases =
        [
            (() => GolfSave.Music = false, () => !GolfSave.Music),
            (() => GolfSave.Level = 7, () => GolfSave.Level == 7),
            (() => GolfSave.Spend(GolfSave.Undo), () => GolfSave.Count(GolfSave.Undo) == 2),
            (() => GolfSave.RecordStars("a", 2), () => GolfSave.BestStars("a") == 2 && GolfSave.TotalStars == 2),
            (() => GolfSave.MarkAce("course.a"), () => GolfSave.AceSeen("course.a")),
            (() => GolfAdaptiveMoves.Failed(3), () => GolfAdaptiveMoves.FailsAt(3) == 1),
            (() => GolfLeague.With(4, 9, []).Save(), () => GolfLeague.Load().Season == 9),
            (GolfSave.ResetProgress, () => GolfSave.Level == 0 && GolfLeague.Load().Season == 1),
        ];
        using var folder = new TemporaryFolder();
        string file = folder["preferences.json"];
        Preferences.Open(file);

        Assert.All(cases, step =>
        {
            step.Write();
            // Opening the file again makes the check read what reached the disk, so a write still
            // waiting in memory would fail here.
            Preferences.Open(file);
            Assert.True(step.Kept());
        });
    }

    [Theory]
    [InlineData(7, GolfSave.MeterRight, GolfSave.SkibTap)]
    [InlineData(-1, GolfSave.MeterRadial, GolfSave.SkibHold)]
    public void Stored_choices_out_of_range_read_as_the_nearest_one(int stored, int meter, int mode)
    {
        // Writing the raw keys goes around whatever the setters do, so the limits must hold on
        // reading.
        Preferences.SetInt("golf.meterStyle", stored);
        Preferences.SetInt("golf.skibMode", stored);
        Assert.Equal((meter, mode), (GolfSave.MeterStyle, GolfSave.SkibMode));
    }

    [Fact]
    public void Booster_charges_never_go_below_none_or_wrap_around()
    {
        GolfSave.Add(GolfSave.Magnet, -10);
        Assert.False(GolfSave.Spend(GolfSave.Magnet));
        // The default of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0, Preferences.GetInt("golf.booster.magnet", -1));

        // With a charge already owned, a plain sum would wrap to a negative count; it has to stop
        // at int.MaxValue.
        GolfSave.Add(GolfSave.Moves, int.MaxValue);
        Assert.Equal(int.MaxValue, GolfSave.Count(GolfSave.Moves));
    }

    [Fact]
    public void Only_a_better_result_raises_the_stars()
    {
        Assert.False(GolfSave.RecordStars("a", 0));
        Assert.True(GolfSave.RecordStars("a", 2));
        Assert.True(GolfSave.RecordStars("b", 1));
        Assert.True(GolfSave.RecordStars("a", 3));
        Assert.False(GolfSave.RecordStars("a", 3));

        // The total adds the best of each hole: a's 3 replaces its 2, so 3 + 1 = 4 and not 6.
        // Below, a is listed once although it was raised twice.
        Assert.Equal(4, GolfSave.TotalStars);
        Assert.Equal("|a|b", Preferences.GetString("golf.stars.ids"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Only_a_development_build_replays_finished_tutorials(bool development)
    {
        Device.IsDevelopmentBuild = development;
        GolfSave.SetFtueDone("boost");
        GolfSave.FtueAlways = true;
        Assert.Equal(development, GolfSave.FtueDue("boost"));
    }

    [Fact]
    public void Resetting_progress_leaves_the_settings_and_nothing_else()
    {
        GolfSave.Sound = false;
        GolfSave.SetTipSeen("tap-mode");
        GolfLocale.Choose("de");
        (GolfSave.Level, GolfSave.AceStreak) = (12, 2);
        GolfSave.RecordStars("a", 3);
        GolfSave.MarkIntroSeen("a");
        GolfSave.MarkAce("course.a");
        GolfSave.SetFtueDone(GolfSave.FtueFirstShot);
        Array.ForEach([GolfSave.Undo, GolfSave.Magnet, GolfSave.Moves], booster => GolfSave.Add(booster, 5));
        GolfAdaptiveMoves.Failed(12);
        GolfLeague.With(5, 3, [(3, 4)]).Save();

        GolfSave.ResetProgress();

        // Comparing the whole list of remaining keys catches a progress key that the reset misses
        // as well as a setting that it wrongly removes.
        Assert.Equal(
            ["golf.language", "golf.sound", "golf.tip.tap-mode"], Preferences.Keys.Order(StringComparer.Ordinal));
    }
}
