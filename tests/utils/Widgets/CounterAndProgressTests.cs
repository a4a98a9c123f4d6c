/*
 * Checks the count-up text, the progress bars, the per-token entry state and the rotating dial by
 * what they hand to their events or do to the transform. Widgets go on one holder object that is
 * made for each test and destroyed in Dispose. Their output gathers in texts and fills, which
 * start empty because xUnit builds a new instance for each case. Asserts compare whole lists, so
 * an extra write fails a test as much as a wrong one.
 */
using OrrimoSDK;

namespace Drelling.Tests.Utils;

public sealed class CounterAndProgressTests : EngineTest
{
    readonly List<string> texts = [];
    readonly List<float> fills = [];
    readonly SceneObject holder;

    public CounterAndProgressTests() => holder = new SceneObject("Widget");

    public override void Dispose()
    {
        holder.DestroyNow();
        base.Dispose();
    }

    /// <summary>A bar that notes when its fill ends.</summary>
    sealed class TimedBar : AnimatedProgressWidget
    {
        /// <summary>
        /// Engine time at which the fill ended, or null if it has not; it equals the duration only
        /// when the fill starts at time zero, before a frame has run.
        /// </summary>
        public double? CompletedAt { get; set; }

        protected override void OnAnimationComplete() => CompletedAt = Clock.Time;
    }

    TextCounterView Counter(ItemCountFormat format)
    {
        var counter = new TextCounterView { CountFormat = format };
        counter.OnCountUpdate.Wire(text => texts.Add(text!));
        return holder.Add(counter);
    }

    [Theory]
    [InlineData("en-US", 12345, "+12.3K")]
    [InlineData("en-US", 1234, "+1,234")]
    [InlineData("de-DE", 12345, "+12,3K")]
    [InlineData("de-DE", 1234, "+1.234")]
    [InlineData("tr-TR", 12345, "+12,3K")]
    [InlineData("tr-TR", 1234, "+1.234")]
    public void A_rounded_counter_writes_up_to_four_digits_in_full_and_abbreviates_longer_counts_in_the_current_culture(
        string cultureName, int count, string text)
    {
        using var culture = new CultureScope(cultureName);
        TextCounterView counter = Counter(ItemCountFormat.Rounded);
        FrameLoop.Step();

        counter.SetCount(count, skipAnimation: true);

        Assert.Equal([text], texts);
    }

    [Fact]
    public void A_counter_counts_up_from_zero_at_the_start_with_an_ease_out_and_ends_on_the_target()
    {
        TextCounterView counter = Counter(ItemCountFormat.Plain);
        counter.SetCount(8, skipAnimation: false);

        // Half a second in, 7 of 8 is 0.875, which matches a cubic ease-out over one second, 1 -
        // 0.5³; a linear count would show 4.
        FrameLoop.Run(0.5f);
        Assert.Equal("+7", texts[^1]);
        FrameLoop.Run(0.6f);

        Assert.Equal("+8", texts[^1]);
        Assert.Equal(8, counter.CurrentCount);
        int[] shown = [.. texts.Select(text => int.Parse(text[1..], System.Globalization.CultureInfo.InvariantCulture))];
        Assert.Equal(shown.Order(), shown);
    }

    [Fact]
    public void A_lower_count_after_the_start_jumps_without_animation_and_is_written_once()
    {
        TextCounterView counter = Counter(ItemCountFormat.Plain);
        FrameLoop.Step();
        counter.SetCount(20, skipAnimation: true);
        // Drops the +20 written above, so that the list holds only what the lower count writes.
        texts.Clear();

        counter.SetCount(3, skipAnimation: false);
        FrameLoop.Run(1f);

        Assert.Equal(["+3"], texts);
    }

    [Fact]
    public void A_count_in_seconds_is_written_as_a_duration()
    {
        TextCounterView counter = Counter(ItemCountFormat.Seconds);

        Assert.Equal(TimeFormattingUtils.Format(TimeSpan.FromSeconds(75), TimeFormat.SecondsVerbose),
            counter.FormatCount(75));
    }

    /// <summary>
    /// The minimum applies to the fill, after the square root: 0.25 gives 0.5, and a minimum of 0.6
    /// gives 0.6 and not its root. Progress beyond the end, such as 1.5, still gives 100%.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0f, 0.5f, "50%")]
    [InlineData(0.25f, 0.6f, 0.6f, "60%")]
    [InlineData(1.5f, 0f, 1f, "100%")]
    public void A_bar_fills_by_the_square_root_of_the_progress_and_at_least_its_minimum(
        float progress, float minimum, float fill, string percent)
    {
        var bar = holder.Add(new AnimatedProgressWidget());
        bar.OnProgressChanged.Wire(fills.Add);
        bar.OnProgressUpdateString.Wire(text => texts.Add(text!));
        bar.SetMinVisualProgress(minimum);

        bar.SetProgress(progress, animate: false);

        Assert.Equal([fill], fills);
        Assert.Equal([percent], texts);
    }

    /// <summary>
    /// The speed applies to the fill, not to the progress: from 0.8 the fill goes from 0.894 to 1,
    /// and 0.106 in 0.4 s is about 0.26 a second. The whole bar would take nearly 4 s at that rate,
    /// so the cap of 1 s decides.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 1.0)]
    [InlineData(0.8f, 1f, 0.4)]
    public void A_rising_fill_takes_its_distance_over_the_speed_capped_at_the_longest_fill(
        float from, float to, double seconds)
    {
        var bar = holder.Add(new TimedBar());
        bar.SetProgress(from, animate: false);
        bar.OnInstantProgressChangedImmediately.Wire(fills.Add);

        bar.SetProgress(to, animate: true);
        FrameLoop.Run(2f);

        Assert.Equal([AnimatedProgressWidget.ToFillValue(to)], fills);
        Assert.NotNull(bar.CompletedAt);
        Assert.Equal(seconds, bar.CompletedAt!.Value, 0.02);
        Assert.Equal(to, bar.CurrentProgress);
    }

    [Fact]
    public void A_falling_progress_never_animates()
    {
        var bar = holder.Add(new TimedBar());
        bar.SetProgress(0.9f, animate: false);
        bar.OnProgressChanged.Wire(fills.Add);

        // The fall writes the root of 0.16 once, despite animate being true, and a jump does not
        // run the completion hook.
        bar.SetProgress(0.16f, animate: true);
        FrameLoop.Run(0.5f);

        Assert.Equal([0.4f], fills);
        Assert.Null(bar.CompletedAt);
    }

    [Fact]
    public void Entries_animate_once_per_token_and_a_floor_is_kept_for_the_token_seen_last()
    {
        var draws = new List<(float, float)>();
        var state = new ProgressVisualState(0.3f, 0.1f, (min, max) =>
        {
            // The count marks each result: 1.25 is the first draw and 2.25 the second, so a kept
            // floor can be told from a new one. The minimum of 0.3 lies above the maximum of 0.1,
            // and the draw receives 0.3 for both.
            draws.Add((min, max));
            return 0.25f + draws.Count;
        });

        // Only the latest token is remembered, so 5 animates again after 7.
        Assert.Equal([true, false, true, true], new[] { 5, 5, 7, 5 }.Select(state.ShouldAnimateEntry));
        Assert.Equal(1.25f, state.GetFloor(1));
        Assert.Equal(1.25f, state.GetFloor(1));
        Assert.Equal(2.25f, state.GetFloor(2));
        Assert.Equal([(0.3f, 0.3f), (0.3f, 0.3f)], draws);

        state.Reset();
        Assert.True(state.ShouldAnimateEntry(5));
        Assert.Throws<ArgumentNullException>(() => new ProgressVisualState(0f, 1f, null!));
    }

    [Fact]
    public void A_dial_turns_by_its_offset_plus_the_clamped_progress()
    {
        var dial = holder.Add(new ProgressRotationDriver
        {
            Offset = new Vector3(0f, 0f, 10f),
            RotationPerProgress = new Vector3(0f, 0f, -180f),
        });

        // Progress 2 is clamped to 1, which gives 10 - 180 = -170 degrees; unclamped it would be
        // -350.
        dial.OnProgressUpdate(2f);

        Assert.True(Rotations.Angle(holder.Transform.LocalRotation, Rotations.Euler(0f, 0f, -170f)) < 0.01f);
    }
}
