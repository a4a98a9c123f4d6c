/*
 * Checks the mask and style maps computed for a hole, and the ways of computing them ahead of a
 * build. MaskTexels.Compute gives the reference result; a MaskJob, a warm mask or a begun job must
 * match it texel for texel. Warm masks go from WarmMask to TakeWarmMask, begun ones from
 * BeginMasks to TakeBegunMasks, and both are found again by the hole's content. That state is
 * static, so the order of the calls within a test is part of what it checks. The last tests run
 * the game itself and see whether its first build takes or drops what was begun.
 */
using static Drelling.GolfCourseLook;

namespace Drelling.Tests;

public sealed class MaskTests : EngineTest
{
    [Fact]
    public void Workers_make_the_same_masks_as_the_main_thread_alone()
    {
        HoleSpec hole = Landscapes.Horseshoe();
        List<Decoration> clusters = Clusters(hole);
        MaskTexels alone = MaskTexels.Compute(hole, clusters);

        using var job = new MaskJob(hole, clusters, workerCount: 4);
        // Step returns true once the masks are finished, so spinning on it drives the job to its
        // end; the texels may be compared only after that.
        SpinWait.SpinUntil(() => job.Step(2));

        Assert.Equal(alone.Mask.AsSpan(), job.Texels.Mask.AsSpan());
        Assert.Equal(alone.Style.AsSpan(), job.Texels.Style.AsSpan());
    }

    [Fact]
    public void The_masks_say_what_lies_where()
    {
        HoleSpec hole = Island().Bunker(1.5f, 5f, 0.8f, 0.2f);
        MaskTexels texels = MaskTexels.Compute(hole, [new Decoration(new Vector2(-2f, 5f), "shrub-kidney", 1f)]);

        Assert.Equal(255, At(texels.Mask, 0f, 10f).R);
        Assert.Equal(255, At(texels.Mask, 1.5f, 5f).G);
        Assert.True(At(texels.Mask, 0f, 5f).B < 128 && At(texels.Mask, 4.4f, 5f).B > 128);
        Assert.InRange(At(texels.Mask, -1.75f, 4.7f).A, 202, 204);
        Assert.Equal((255, 0), (At(texels.Style, 0f, 5f).R, At(texels.Style, 2f, 6.5f).R));
        // The style's blue channel runs in stripes along z: 3.7 and 5.4 are both at a peak, and
        // 4.55, halfway between them, is in the trough.
        Assert.True(At(texels.Style, 0f, 3.7f).B > 250 && At(texels.Style, 0f, 5.4f).B > 250);
        Assert.True(At(texels.Style, 0f, 4.55f).B < 5);

        Colour32 At(Colour32[] map, float x, float z)
        {
            // Across, x from -HalfExtentX to HalfExtentX spreads over the columns, so x = 0 falls
            // on Width / 2; along, z from 0 to the length spreads over the rows. A point must lie
            // short of the far edges: x = HalfExtentX would give column Width, which is the next
            // row's first texel.
            int column = (int)((x / hole.HalfExtentX + 1f) * MaskTexels.Width / 2);
            return map[(int)(z / hole.length * texels.Height) * MaskTexels.Width + column];
        }
    }

    /// <summary>
    /// The green's size across is 0, which would give NaN if it were divided by. The texel read is
    /// in column 0 of row 5 * 32, at the field's very edge level with the green's centre, so only a
    /// full-width band can reach it. The style map must come out unchanged in both cases.
    /// </summary>
    [Theory]
    [InlineData(true, 255)]
    [InlineData(false, 0)]
    public void A_green_of_no_width_covers_its_band_or_nothing_and_spoils_no_other_channel(bool fullWidth, int cover)
    {
        HoleSpec hole = Island();
        MaskTexels before = MaskTexels.Compute(hole, []);
        hole.surfaces.Add(
            new HoleSpec.SurfaceRegion(SurfaceType.Green, new(0f, 5f), new(0f, 1f), isEllipse: true, fullWidth));

        MaskTexels after = MaskTexels.Compute(hole, []);

        Assert.Equal(cover, after.Mask[5 * 32 * MaskTexels.Width].R);
        Assert.Equal(before.Style.AsSpan(), after.Style.AsSpan());
    }

    [Fact]
    public void The_decoration_hash_is_stable_and_ignores_the_yaw()
    {
        // The hashes are written out, so a change to the hashing fails here even if it still
        // agrees with itself. Masks carry this hash as their key.
        Assert.Equal("14650fb0739d0383", DecorationHash([]));
        Assert.Equal("d80d195239e5d244", DecorationHash([new Decoration(Vector2.Zero, "abc", 1f)]));
        Assert.Equal("f5df1890855571fe",
            DecorationHash([new Decoration(new Vector2(-1.5f, 0.25f), "abc", 1f, yaw: 40f)]));
    }

    [Fact]
    public void Warm_masks_are_kept_by_content_and_a_third_hole_pushes_out_the_others()
    {
        HoleSpec[] holes = [Island(1), Island(2), Island(3)];
        WarmMask(holes[0]);
        WarmMask(holes[1]);
        // The copy is another object with the same content, so finding it shows that the lookup
        // does not go by reference.
        Assert.True(MaskWarming(holes[0].Copy()));

        WarmMask(holes[2]);
        Assert.Equal([false, false, true], holes.Select(MaskWarming));
    }

    [Fact]
    public async Task A_warm_mask_is_the_one_that_the_build_would_compute()
    {
        HoleSpec hole = Landscapes.Horseshoe();
        List<Decoration> clusters = Clusters(hole);
        WarmMask(hole);

        (string key, MaskTexels texels) = await TakeWarmMask(hole)!;

        Assert.Equal(DecorationHash(clusters), key);
        Assert.Equal(MaskTexels.Compute(hole, clusters).Mask.AsSpan(), texels.Mask.AsSpan());
    }

    [Fact]
    public async Task A_begun_mask_job_finishes_as_the_masks_that_the_build_would_compute()
    {
        HoleSpec hole = Landscapes.Horseshoe();
        List<Decoration> clusters = Clusters(hole);
        BeginMasks(hole.Copy());

        (string holeHash, string key, MaskJob job) = (await TakeBegunMasks()!)!;
        // The job is handed over unfinished, and whoever takes it must step it to its end and
        // dispose it. The texels are read after that, so disposing must leave them in place.
        using (job)
            SpinWait.SpinUntil(() => job.Step(2));

        Assert.Equal(GolfLevelLibrary.Hash(hole), holeHash);
        Assert.Equal(DecorationHash(clusters), key);
        Assert.Equal(MaskTexels.Compute(hole, clusters).Mask.AsSpan(), job.Texels.Mask.AsSpan());
        Assert.Equal(MaskTexels.Compute(hole, clusters).Style.AsSpan(), job.Texels.Style.AsSpan());
    }

    [Fact]
    public async Task A_hole_described_on_a_worker_is_begun_there_and_a_build_waits_until_the_describing_is_over()
    {
        using var describing = new ManualResetEventSlim();
        int describer = Environment.CurrentManagedThreadId;
        HoleSpec hole = Island(3);
        // The description blocks until the event is set. Were it run on the calling thread,
        // BeginMasks would never return; the build below likewise waits on a thread of its own, so
        // that this one stays free to set the event.
        BeginMasks(() =>
        {
            describer = Environment.CurrentManagedThreadId;
            describing.Wait();
            return hole.Copy();
        });

        Task build = Task.Run(AwaitBegunMasks);
        await Task.Delay(200);
        Assert.False(build.IsCompleted);
        describing.Set();
        await build.WaitAsync(TimeSpan.FromSeconds(30));
        Assert.NotEqual(Environment.CurrentManagedThreadId, describer);
        Assert.True(MasksBegun(hole));

        // A description that gives null leaves no hole begun, but there is still a task to take,
        // whose result is null. With nothing begun at all, TakeBegunMasks itself returns null.
        BeginMasks(static () => null);
        Assert.False(MasksBegun(hole));
        Assert.Null(await TakeBegunMasks()!);
    }

    /// <summary>
    /// Describing a hole reads the level tables, which are not made for two threads: a new begun hole, or a reset that
    /// forgets the tables, waits for a describing still under way.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_hole_still_being_described_is_finished_before_another_is_begun_or_the_tables_are_reset(bool reset)
    {
        using var release = new ManualResetEventSlim();
        bool firstOver = false;
        BeginMasks(() =>
        {
            release.Wait();
            Volatile.Write(ref firstOver, true);
            return Island(1);
        });
        // This thread is expected to block in the reset or the second BeginMasks, so it cannot
        // release the first description itself; the timer does so after 200 ms.
        using var timer = new Timer(_ => release.Set(), null, 200, Timeout.Infinite);

        bool overBeforeNext = false;
        if (reset)
        {
            FrameLoop.Reset();
            overBeforeNext = Volatile.Read(ref firstOver);
        }
        else
        {
            BeginMasks(() =>
            {
                overBeforeNext = Volatile.Read(ref firstOver);
                return Island(2);
            });
            // This can be true only once the second description has returned its hole, so
            // overBeforeNext has been written by the time it is checked.
            Assert.True(MasksBegun(Island(2)));
        }

        release.Set();
        Assert.True(overBeforeNext);
    }

    [Fact]
    public void A_new_begun_hole_stops_the_last_and_a_build_of_another_hole_stops_it_too()
    {
        BeginMasks(Island(1));
        BeginMasks(Island(2));
        Assert.False(MasksBegun(Island(1)));
        Assert.True(MasksBegun(Island(2)));

        GolfSave.Level = 1;
        GolfShowcaseDriver.WarmSavedStart();
        // Given this driver the game starts at level 0, not at the saved level 1 whose masks were
        // begun, so its first build is of another hole and must drop them.
        var game = new Tools.RunningGame(new GolfShowcaseDriver());
        game.RunUntil(() => game.Find("PLAY") is not null);

        Assert.Equal(0, game.Driver.Level);
        Assert.Null(TakeBegunMasks());
    }

    [Fact]
    public void The_first_build_of_a_resumed_game_takes_over_the_masks_begun_for_the_saved_hole()
    {
        GolfSave.Level = 1;
        HoleSpec saved = GolfLevels.Get(1);
        Assert.False(GolfLevelLibrary.HasBakedMasks(saved));
        GolfShowcaseDriver.WarmSavedStart();
        Assert.True(MasksBegun(saved));

        var game = new Tools.RunningGame();
        game.RunUntil(() => game.Find("PLAY") is not null);

        Assert.False(MasksBegun(saved));
        Assert.Equal(1, game.Driver.Level);
    }

    /// <summary>
    /// The masks begun for the saved level serve only a build of the same hole: a player whose level moved on, back or
    /// past the last distinct hole before the first build gets that hole's own masks all the same.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(GolfLevels.MinDistinct + 1, GolfLevels.MinDistinct + 1)]
    public void The_first_hole_of_a_resumed_game_has_its_own_masks_whatever_was_begun(int saved, int played)
    {
        GolfSave.Level = saved;
        GolfShowcaseDriver.WarmSavedStart();
        // Changed after the masks are begun and before the game starts, so that the two may
        // disagree about the hole.
        GolfSave.Level = played;

        var game = new Tools.RunningGame();
        game.RunUntil(() => game.Find("PLAY") is not null);

        HoleSpec hole = GolfLevels.Get(played);
        Assert.Equal(played, game.Driver.Level);
        Assert.Equal(MaskTexels.Compute(hole, Clusters(hole)).Mask.AsSpan(), BuiltMask());
        Assert.Null(TakeBegunMasks());
    }

    /// <summary>
    /// Reads the mask that the scene really draws with, from the first material that has one; First
    /// throws if none does.
    /// </summary>
    static ReadOnlySpan<Colour32> BuiltMask() => Scene.FindAll<MeshRenderer>()
        .SelectMany(renderer => renderer.Materials)
        .Select(material => material?.Values.GetTexture("_Mask"))
        .First(mask => mask is not null)!
        .Pixels;

    /// <summary>
    /// The seed is part of the hole's content, so islands with different seeds count as different
    /// holes while two with the same seed count as one.
    /// </summary>
    static HoleSpec Island(int seed = 0) => new HoleSpec { id = "islet", length = 14f, shapeSeed = seed }
        .RouteThrough(1.2f, new(0f, 2f), new(0f, 10f))
        .Tee(2f)
        .GreenWithCup(0f, 10f, 1.5f, 0.6f);
}
