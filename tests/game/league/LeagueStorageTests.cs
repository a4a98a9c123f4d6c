/*
 * Checks how a league is read back from Preferences when the stored values are damaged, out of
 * range or in an older form. The tests write raw values through Store, under the key names behind
 * Prefix, then load the league and compare what it made of them. The garbage test also plays the
 * loaded league on through PlayTwoSeasons, since a bad value may do its harm after loading. Cast
 * records are parsed directly, without storage.
 */
namespace Drelling.Tests;

public sealed class LeagueStorageTests : EngineTest
{
    const string Prefix = "golf.league.";

    /// <summary>
    /// Ints, floats and strings go under a key whatever type it normally holds, so a mismatch of
    /// type is tried as well as a bad value. The last entry has the shape of a cast record, so its
    /// numbers get as far as being read.
    /// </summary>
    static readonly object[] Garbage =
    [
        int.MinValue, int.MaxValue, -1, float.NaN, float.NegativeInfinity, float.MaxValue, "", "|||||||", "{0}~,x,",
        "2147483647,2147483647", "-2147483648,-2147483648", string.Join(',', Enumerable.Repeat(4, 500)),
        "1|99|0|2147483647|9,-7,2147483647,x,2147483647|0,99,0,0,0|{9}~ STAYS IN .",
    ];

    public static TheoryData<string> StoredKeys => [.. GolfLeague.Keys];

    [Theory]
    [MemberData(nameof(StoredKeys))]
    public void Garbage_under_one_key_spoils_no_other_and_the_league_plays_on(string key)
    {
        GolfLeague saved = GolfLeague.With(7, 12, [(4, 5), (3, 3)], form: -0.5f);
        foreach (object value in Garbage)
        {
            // Saving again restores the other keys after the last pass, so that one key at a time
            // is bad.
            saved.Save();
            Store(key, value);
            GolfLeague league = GolfLeague.Load();

            AssertKept(saved.Tier == league.Tier, unless: ["tier", "ranks"]);
            AssertKept(saved.Season == league.Season, unless: ["season"]);
            AssertKept(saved.HoleMoves.SequenceEqual(league.HoleMoves), unless: ["pars", "levels", "holeMoves"]);
            AssertKept(saved.Form == league.Form, unless: ["form"]);
            AssertKept(saved.FieldForm == league.FieldForm, unless: ["fieldForm"]);
            AssertKept(saved.Cast.Serialize() == league.Cast.Serialize(), unless: ["cast"]);
            Assert.True(float.IsFinite(league.Form) && float.IsFinite(league.FieldForm));
            PlayTwoSeasons(league);
        }

        // The check goes one way: a value read from the damaged key may differ, but may also come
        // out the same after repair.
        void AssertKept(bool same, string[] unless) => Assert.True(same || unless.Contains(key[Prefix.Length..]));
    }

    /// <summary>
    /// Three divisions make a metal, so metal 2 starts at tier 6. Metal 9 ends at 15 and -3 at 0.
    /// </summary>
    [Theory]
    [InlineData(2, 6)]
    [InlineData(9, 15)]
    [InlineData(-3, 0)]
    public void An_old_save_starts_in_the_lowest_division_of_its_metal(int metal, int tier)
    {
        Store(Prefix + "tier", metal);
        Assert.Equal(tier, GolfLeague.Load().Tier);
    }

    /// <summary>
    /// The pars read as 4 and 3, the unreadable entries being dropped. Nine moves are two over that
    /// par of 7, one for each hole, hence 5 and 4. A total of 1 still gives each hole one move. One
    /// level for two pars leaves no holes.
    /// </summary>
    [Theory]
    [InlineData("7,9", 9, new[] { 5, 4 })]
    [InlineData("7,9", 1, new[] { 1, 1 })]
    [InlineData("7", 9, new int[0])]
    public void Missing_hole_moves_are_rebuilt_but_missing_levels_lose_the_holes(
        string levels, int moves, int[] expected)
    {
        Store(Prefix + "pars", "4,,x, 3");
        Store(Prefix + "levels", levels);
        Store(Prefix + "moves", moves);
        GolfLeague league = GolfLeague.Load();

        Assert.Equal(expected, league.HoleMoves);
        Assert.Equal((expected.Sum(), expected.Length > 0 ? 7 : 0), (league.Moves, league.Par));
    }

    /// <summary>
    /// Numbers out of range are pulled in, as 40 to 17 and 9 to 4, and surplus parts are cut. A
    /// leading 2, a missing part or a rival with four numbers rejects the record. So do rivals 7
    /// and 9, which would both become 4.
    /// </summary>
    [Theory]
    [InlineData("1|0|0|2|0,-1,0,0,0|1,-1,0,0,0|", "1|0|0|2|0,-1,0,0,0|1,-1,0,0,0|")]
    [InlineData("1|40|7|-3|9,30,1,-2,3,4|1,x,0,0,0|A~~B|surplus", "1|17|0|0|4,17,1,0,3|1,0,0,0,0|A~B")]
    [InlineData("2|0|0|2|0,0,0,0,0|1,0,0,0,0|", null)]
    [InlineData("1|0|0|2|0,0,0,0,0|1,0,0,0,0", null)]
    [InlineData("1|0|0|2|0,0,0,0|1,0,0,0,0|", null)]
    [InlineData("1|0|0|2|7,0,0,0,0|9,0,0,0,0|", null)]
    public void A_cast_record_is_repaired_or_rejected(string stored, string? read) =>
        Assert.Equal(read, GolfLeagueCast.Parse(stored)?.Serialize());

    static void PlayTwoSeasons(GolfLeague league)
    {
        // Levels start at 100 to keep clear of those the saved league holds. The level rises even
        // when a hole is refused, and Complete is asked afterwards, so a league loaded with a full
        // season is concluded too.
        for (int seasons = 0, level = 100; seasons < 2; level++)
        {
            List<GolfLeague.Row> before = league.Table();
            Assert.Equal(GolfLeague.Players, before.DistinctBy(row => row.id).Count());
            Assert.NotNull(GolfLeagueFeed.HomeLine(league));
            league.RecordHole(level, par: 4, moves: 4);
            GolfLeagueFeed.AfterHole(before, league.Table(), league);
            if (!league.Complete)
                continue;

            Assert.InRange(league.PromotionTarget, GolfLeague.NoTarget, 12 * league.SeasonLength);
            league.Conclude(keepTier: false);
            seasons++;
        }
    }

    static void Store(string key, object value)
    {
        if (value is int whole)
            Preferences.SetInt(key, whole);
        else if (value is float number)
            Preferences.SetFloat(key, number);
        else
            Preferences.SetString(key, (string)value);
    }
}
