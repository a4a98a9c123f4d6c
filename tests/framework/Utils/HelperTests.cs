/*
 * Pins the results of small helpers for time, formulas, enumerations, colours, flat rotation,
 * settings copies and scene objects. Most tests call a static or extension method with fixed input
 * and compare the answer, so rounding, fallback and ordering rules show in the numbers. The tests
 * that need scene objects build them and destroy them again before returning. Objects whose
 * destruction may wait for a frame are checked only after the frame loop has been stepped.
 */
using MoltKit.Extentions;
using TavelleSDK.Experiments;
using TavelleSDK.MathUtils;
using TavelleSDK.Utils;

namespace Drelling.Tests.Framework.Utils;

public sealed class HelperTests : EngineTest
{
    /// <summary>
    /// The gap at 1 is needed: the text "1" is then a valid number that names no member.
    /// </summary>
    enum Colourway
    {
        Plain = 0,
        Striped = 2,
    }

    /// <summary>
    /// 90061 seconds is 25 hours, 1 minute and 1 second, so a day shows as further hours. Hours are
    /// padded to two digits but may grow to three, as in 360000 / 3600 = 100.
    /// </summary>
    [Theory]
    [InlineData(90061, "25:01:01")]
    [InlineData(59, "00:00:59")]
    [InlineData(360000, "100:00:00")]
    public void Clock_faces_never_wrap_the_hours(double seconds, string text)
    {
        // Formatting runs under a Turkish culture, so a result that followed the culture's own
        // patterns could fail here.
        using var culture = new Drelling.Tests.Utils.CultureScope("tr-TR");
        Assert.Equal(text, TimeUtils.FormatHHMMSS(seconds));
    }

    /// <summary>
    /// The hour field appears from exactly 3600 seconds; one second less still gives two fields.
    /// </summary>
    [Theory]
    [InlineData(61, "01:01")]
    [InlineData(3599, "59:59")]
    [InlineData(3600, "01:00:00")]
    public void The_compact_face_leaves_out_hours_under_one(double seconds, string text) =>
        Assert.Equal(text, TimeUtils.FormatCompact(seconds));

    /// <summary>
    /// 307 seconds is 5 * 60 + 7, hence "5:7". 90000 seconds is one day and one hour, and only the
    /// hour survives, so this text cannot tell it from 3600 seconds.
    /// </summary>
    [Theory]
    [InlineData(45, "45")]
    [InlineData(307, "5:7")]
    [InlineData(3723, "1:2:3")]
    [InlineData(90000, "1:0:0")]
    public void Unpadded_durations_drop_days_and_leading_zeros(int seconds, string text) =>
        Assert.Equal(text, TimeSpan.FromSeconds(seconds).ToStringFormatted());

    [Fact]
    public void Framework_durations_treat_one_instant_alike_however_it_is_written()
    {
        // 11:00 at an offset of +01:00 is 10:00 UTC, the same instant as the first argument, so
        // the duration is zero.
        Assert.Equal(TimeSpan.Zero, TavelleSDK.Time.TimeUtils.GetDuration("2024-03-01T10:00:00Z", "2024-03-01T11:00:00+01:00"));
        // The safe form answers null both when the second instant lies before the first and when a
        // text cannot be read.
        Assert.Null(TavelleSDK.Time.TimeUtils.GetDurationSafe("2024-03-01T10:00:01Z", "2024-03-01T10:00:00Z"));
        Assert.Null(TavelleSDK.Time.TimeUtils.GetDurationSafe("", "2024-03-01T10:00:00Z"));
        // The comparer orders by length: -1 when the first duration is shorter and 1 when it is
        // longer.
        Assert.Equal(-1, TavelleSDK.Time.DurationComparer.CompareDurations(TimeSpan.FromSeconds(1), TimeSpan.FromDays(1)));
        Assert.Equal(1, TavelleSDK.Time.DurationComparer.CompareDurations(TimeSpan.FromDays(1), TimeSpan.Zero));
    }

    [Fact]
    public void Formulas_read_their_coefficients_and_cut_to_whole_numbers()
    {
        Assert.Equal(9, new FormulaCalculator(1, 0, 2, 0.5f).Calculate(3));
        FormulaCoefs coefs = FormulaCoefs.FromJson("{\"a\":2,\"b\":1,\"c\":0.5,\"d\":-0.5}");
        Assert.Equal((2f, 1f, 0.5f, -0.5f), (coefs.A, coefs.B, coefs.C, coefs.D));
        Assert.Equal(2, new FormulaCalculator(coefs).Calculate(4));
    }

    /// <summary>
    /// Plain is the fallback, so the rows expecting it show a refusal: "1" is undefined, "striped"
    /// differs in case, and empty and null hold no name. The parameter is an object because a
    /// public method cannot take the private Colourway in its signature; the cast unboxes it.
    /// </summary>
    [Theory]
    [InlineData("Striped", Colourway.Striped)]
    [InlineData("2", Colourway.Striped)]
    [InlineData("1", Colourway.Plain)]
    [InlineData("striped", Colourway.Plain)]
    [InlineData("", Colourway.Plain)]
    [InlineData(null, Colourway.Plain)]
    public void Enumeration_names_are_exact_and_numbers_must_be_defined(string? text, object expected) =>
        Assert.Equal((Colourway)expected, EnumUtils.GetEnumValueOrDefault(text, Colourway.Plain));

    [Fact]
    public void Server_stamps_count_seconds_since_1970()
    {
        Assert.Equal(new DateTime(2017, 1, 1, 0, 0, 0, DateTimeKind.Utc), ScoreSenderUtils.TimestampToDatetime(1483228800));
        // DateTime.MinValue stands for the present moment, so the result is compared with the
        // clock, with five seconds allowed on either side.
        long now = ScoreSenderUtils.DatetimeToTimestamp(DateTime.MinValue);
        Assert.InRange(now, DateTimeOffset.UtcNow.ToUnixTimeSeconds() - 5, DateTimeOffset.UtcNow.ToUnixTimeSeconds() + 5);

        Dictionary<string, int> target = new() { ["a"] = 1, ["b"] = 2 };
        // A key present in both dictionaries takes the second one's value, so "b" becomes 5 and
        // not 2 + 5 = 7; new keys are added and the others stay.
        ScoreSenderUtils.Add(target, new Dictionary<string, int> { ["b"] = 5, ["c"] = 6 });
        Assert.Equal(new Dictionary<string, int> { ["a"] = 1, ["b"] = 5, ["c"] = 6 }, target);
    }

    [Fact]
    public void Colours_invert_and_pick_black_or_white_for_contrast()
    {
        // Each colour channel becomes one minus itself, so 0.25 gives 0.75 and 1 gives 0. Alpha is
        // not inverted or kept: 0.2 comes back as 1.
        Assert.Equal(new Colour(0.75f, 0.5f, 0f, 1f), new Colour(0.25f, 0.5f, 1f, 0.2f).Inverted());
        Assert.Equal(Colour.Black, Colour.White.InvertedBW());
        // Pure blue counts as dark although its blue channel is full, so white is chosen.
        Assert.Equal(Colour.White, new Colour(0f, 0f, 1f).InvertedBW());
    }

    [Fact]
    public void Flat_motion_turns_counter_clockwise_and_measures_angles_in_the_plane()
    {
        // The angle is in degrees; the comparisons allow for float error in the sine and cosine.
        Vector2 turned = new Vector2(1f, 0f).Rotate(90f);
        Assert.Equal(0f, turned.X, 5);
        Assert.Equal(1f, turned.Y, 5);

        var mover = new SceneObject("Mover");
        Assert.Equal(135f, mover.Transform.LookAt2D_Angle(new Vector3(-1f, 1f, 0f)), 3);
        Assert.Equal(0f, mover.Transform.LookAt2D_Angle(new Vector3(0.000001f, 0f, 0f)));

        // The last argument limits the turn of one call to 30 degrees. Pointing the up axis at the
        // target on the left takes 90 degrees, so three calls suffice.
        mover.Transform.LookAt2D(new Vector3(-1f, 0f, 0f), 30f);
        Assert.Equal(30f, Rotations.Angle(Quaternion.Identity, mover.Transform.Rotation), 2);
        // With the first call this makes five; the two beyond the needed three show that the turn
        // stops at the target without overshooting.
        for (int i = 0; i < 4; i++)
            mover.Transform.LookAt2D(new Vector3(-1f, 0f, 0f), 30f);
        Vector3 up = mover.Transform.Up;
        Assert.Equal(-1f, up.X, 4);
        Assert.Equal(0f, up.Y, 4);
        mover.DestroyNow();
    }

    [Fact]
    public void Settings_copy_only_onto_their_own_type()
    {
        var source = new FormulaCalculator(1, 2, 3, 4);
        var target = new FormulaCalculator(0, 0, 0, 0);
        source.CopyConvertedTo(target);
        Assert.Equal((1f, 2f, 3f, 4f), (target.a, target.b, target.c, target.d));

        // A target of another type is refused with a logged error that names the target's type;
        // nothing is thrown.
        object other = new FormulaCoefs();
        ((object)source).CopyConvertedTo(other);
        Assert.Equal(["Settings type is invalid! (Need FormulaCoefs)"], Logged.Errors);
        Logged.Errors.Clear();
    }

    [Fact]
    public void A_style_shows_its_own_variant_or_else_the_first()
    {
        var root = new SceneObject("Offer");
        var red = new SceneObject("Red", root.Transform);
        var blue = new SceneObject("Blue", root.Transform);
        TestableEntrySelector selector = root.Add<TestableEntrySelector>();
        selector.entries = [new() { styleName = "red", target = red }, new() { styleName = "blue", target = blue }];

        selector.Init("blue");
        Assert.Equal((false, true), (red.ActiveSelf, blue.ActiveSelf));
        // Style names match by exact case, so "Blue" finds no entry and the first one, red, is
        // shown.
        selector.Init("Blue");
        Assert.Equal((true, false), (red.ActiveSelf, blue.ActiveSelf));

        // With no entries there is no first one to fall back on, so Init only warns.
        selector.entries.Clear();
        selector.Init("red");
        Assert.Equal(["[TestableEntrySelector][Init] Entries list is empty"], Logged.Warnings);
        root.DestroyNow();
    }
}

/// <summary>
/// Covers helpers that act on whole scene objects, using Marker as a component to list.
/// </summary>
public sealed class SceneHelperTests : EngineTest
{
    sealed class Marker : Component
    {
    }

    [Fact]
    public void Listed_objects_are_destroyed_and_the_list_emptied()
    {
        var first = new SceneObject("First").Add<Marker>();
        var second = new SceneObject("Second").Add<Marker>();
        // The list then holds a live component, one whose owner is already destroyed, and a null;
        // the helper must get past the last two and still empty the list.
        second.Owner.DestroyNow();
        List<Marker?> list = [first, second, null];
        GameObjectUtils.DestroyGameObjectsInListAndClear(list);
        Assert.Empty(list);
        // The surviving owner is checked only after a frame, which leaves room for destruction put
        // off until the frame ends.
        FrameLoop.Step();
        Assert.True(first.Owner.IsDestroyed);
    }

    [Fact]
    public void An_object_can_hide_or_flip_itself_from_a_scene_event()
    {
        var badge = new SceneObject("Badge");
        var switcher = badge.Add<TavelleSDK.Extensions.GameObjectExtensions>();
        // The argument says whether to be inactive, so true hides the object, the opposite sense
        // to SetActive.
        switcher.SetInactive(true);
        Assert.False(badge.ActiveSelf);
        switcher.SwitchActive();
        Assert.True(badge.ActiveSelf);
        // Four different components that are not normalised show that the round trip neither
        // reorders nor rescales them.
        Assert.Equal(new Quaternion(1f, 2f, 3f, 4f), TavelleSDK.Extensions.Vector4Extensions.ToQuaternion(
            TavelleSDK.Extensions.QuaternionExtensions.ToVector4(new Quaternion(1f, 2f, 3f, 4f))));
        badge.DestroyNow();
    }
}
