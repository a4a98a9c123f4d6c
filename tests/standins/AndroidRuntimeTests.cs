using Drelling.Standins;

namespace Drelling.Tests.Standins;

public sealed class AndroidRuntimeTests : EngineTest
{
    [Theory]
    [InlineData(35)]
    [InlineData(25)]
    public void The_description_carries_the_level_right_after_its_first_hyphen(int level)
    {
        AndroidRuntime.ApiLevel = level;

        string description = AndroidRuntime.OperatingSystem;

        // Takes the three characters after the first hyphen, so level 35 must read "35 " with its
        // closing space.
        Assert.Equal(level + " ", description.Substring(description.IndexOf('-', StringComparison.Ordinal) + 1, 3));
    }

    [Fact]
    public void Effects_need_level_26_and_refuse_malformed_waveforms()
    {
        Assert.Equal(35, AndroidRuntime.ApiLevel);
        Assert.Throws<ArgumentOutOfRangeException>(() => VibrationEffect.CreateOneShot(20, 0));
        // Two timings with one amplitude do not match; in the next line, repeat index 2 lies past
        // the last entry, 1.
        Assert.Throws<ArgumentException>(() => VibrationEffect.CreateWaveform([0, 20], [0], -1));
        Assert.Throws<ArgumentOutOfRangeException>(() => VibrationEffect.CreateWaveform([0, 20], 2));

        AndroidRuntime.ApiLevel = 25;

        // These arguments are in range, so the level alone causes the refusal.
        Assert.Throws<InvalidOperationException>(() => VibrationEffect.CreateOneShot(20, 40));
        Assert.Same(AndroidVibrator.Service, AndroidRuntime.CurrentActivity!.GetSystemService("vibrator"));
        Assert.Null(AndroidRuntime.CurrentActivity.GetSystemService("audio"));
    }
}
