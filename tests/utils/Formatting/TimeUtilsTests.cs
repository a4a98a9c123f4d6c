/*
 * Checks epoch seconds, the distance between two text timestamps, and the elapsed time tracker.
 * Time is under the test's control throughout: the wall clock is set and moved by frame steps, the
 * tracker reads a local variable, and culture and system time zone are switched by scopes that
 * restore them.
 */
using OrrimoSDK;

namespace Drelling.Tests.Utils.Formatting;

public sealed class TimeUtilsTests : EngineTest
{
    [Fact]
    public void Epoch_seconds_count_from_the_start_of_2017_on_the_wall_clock()
    {
        WallClock.Set(new DateTime(2017, 1, 2, 0, 0, 0, DateTimeKind.Utc));
        // One full day after the start of 2017 is 86400 seconds; the two half-second frames then
        // carry the clock to 86401.
        Assert.Equal(86400, TimeUtils.CurrentEpochSeconds());
        FrameLoop.Step(0.5f);
        FrameLoop.Step(0.5f);
        Assert.Equal(86401, TimeUtils.CurrentEpochSeconds());

        WallClock.Set(new DateTime(2016, 12, 31, 23, 59, 59, 500, DateTimeKind.Utc));
        // Half a second before the epoch gives 0, where rounding down would give -1.
        Assert.Equal(0, TimeUtils.CurrentEpochSeconds());
    }

    [Theory]
    [InlineData("2024-03-01T10:00:00Z", "2024-03-01T12:00:00+02:00", 0)]
    [InlineData("2024-03-01T12:00:00+02:00", "2024-03-01T10:00:05Z", 5)]
    [InlineData("2024-03-01T10:00:00", "2024-03-01T10:01:00", 60)]
    [InlineData("2024-03-01T10:00:00.5000000Z", "2024-03-01T10:00:01Z", 0.5)]
    public void The_same_instant_written_with_Z_or_with_an_offset_is_no_time_apart(
        string from, string to, double seconds)
    {
        // The stamps must be read alike in all three cultures, whose date orders and separators
        // differ. In the first row 12:00 at +02:00 is 10:00 UTC, so the distance is zero.
        foreach (string culture in new[] { "en-US", "de-DE", "tr-TR" })
        {
            using var scope = new CultureScope(culture);
            Assert.Equal(TimeSpan.FromSeconds(seconds), TimeUtils.GetDuration(from, to));
            Assert.Equal(TimeSpan.FromSeconds(seconds), TimeUtils.GetDurationSafe(from, to));
        }
    }

    [Fact]
    public void A_device_away_from_utc_reads_one_instant_alike_with_Z_or_an_offset()
    {
        using var zone = new SystemZoneScope("Asia/Kolkata");
        // Proves that the zone switch took hold; without it the assertions below could pass on a
        // UTC machine without testing anything.
        Assert.Equal(TimeSpan.FromHours(5.5), TimeZoneInfo.Local.BaseUtcOffset);

        // 15:30 at +05:30 is 10:00 UTC. This offset equals the local one, while the next pair uses
        // +02:00, which matches neither UTC nor the local zone.
        Assert.Equal(TimeSpan.Zero, TimeUtils.GetDuration("2024-03-01T10:00:00Z", "2024-03-01T15:30:00+05:30"));
        Assert.Equal(TimeSpan.FromMinutes(1), TimeUtils.GetDurationSafe("2024-03-01T12:00:00+02:00", "2024-03-01T10:01:00Z"));
        Assert.Equal(TimeSpan.Zero,
            TavelleSDK.Time.TimeUtils.GetDuration("2024-03-01T10:00:00Z", "2024-03-01T15:30:00+05:30"));
        // The end is 10:00:00 UTC, one second before the start, and the safe form answers a
        // negative distance with null.
        Assert.Null(TavelleSDK.Time.TimeUtils.GetDurationSafe("2024-03-01T10:00:01Z", "2024-03-01T12:00:00+02:00"));
    }

    [Fact]
    public void A_bad_stamp_throws_from_the_plain_form_and_gives_nothing_from_the_safe_one()
    {
        Assert.Throws<FormatException>(() => TimeUtils.GetDuration("yesterday", "2024-03-01T10:00:00Z"));
        Assert.Null(TimeUtils.GetDurationSafe("yesterday", "2024-03-01T10:00:00Z"));
        // Going back in time is treated like an unreadable stamp, while two equal stamps are a
        // valid zero. None of these cases logs anything.
        Assert.Null(TimeUtils.GetDurationSafe("2024-03-01T10:00:01Z", "2024-03-01T10:00:00Z"));
        Assert.Equal(TimeSpan.Zero, TimeUtils.GetDurationSafe("2024-03-01T10:00:00Z", "2024-03-01T10:00:00Z"));
        Assert.Empty(Logged.Warnings);

        // An absent stamp, on either side, gives null too, but with one warning per call.
        Assert.Null(TimeUtils.GetDurationSafe("", "2024-03-01T10:00:00Z"));
        Assert.Null(TimeUtils.GetDurationSafe("2024-03-01T10:00:00Z", null));
        Assert.Equal(
            ["[TimeUtils] One or both timestamps are null or empty.", "[TimeUtils] One or both timestamps are null or empty."],
            Logged.Warnings);
    }

    [Fact]
    public void The_elapsed_time_is_zero_until_started_and_then_follows_the_clock()
    {
        DateTime now = new(2025, 5, 5, 8, 0, 0, DateTimeKind.Utc);
        // The tracker gets its time through a closure over now, so moving the variable moves its
        // clock. The 30 seconds that pass before Start must not be counted.
        var tracker = new ElapsedTimeTracker(() => now);
        now = now.AddSeconds(30);
        Assert.Equal(TimeSpan.Zero, tracker.GetElapsedTime());

        tracker.Start();
        now = now.AddSeconds(12);
        Assert.Equal(TimeSpan.FromSeconds(12), tracker.GetElapsedTime());

        tracker.Reset();
        Assert.Equal(TimeSpan.Zero, tracker.GetElapsedTime());
    }
}
