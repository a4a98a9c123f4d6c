using Drelling.Standins;
using OrrimoSDK.Vibrations;

namespace Drelling.Tests.Sdk.Vibrations;

public sealed class VibrationTests : EngineTest
{
    static IReadOnlyList<string> Played => AndroidVibrator.Service.Journal;

    /// <summary>
    /// Each row holds a preset, its call from level 26 on, and its call before that. Waveform
    /// lengths alternate between pause and pulse, starting with a pause, so every other strength is
    /// 0; the final -1 means no repeat.
    /// </summary>
    public static TheoryData<HapticTypes, string, string> Presets => new()
    {
        { HapticTypes.Selection, "vibrate oneShot 20 40", "vibrate 20" },
        { HapticTypes.LightImpact, "vibrate oneShot 20 40", "vibrate 20" },
        { HapticTypes.MediumImpact, "vibrate oneShot 40 120", "vibrate 40" },
        { HapticTypes.HeavyImpact, "vibrate oneShot 80 255", "vibrate 80" },
        { HapticTypes.Success, "vibrate waveform [0,20,20,80] [0,40,0,255] -1", "vibrate [0,20,20,80] -1" },
        { HapticTypes.Warning, "vibrate waveform [0,80,20,40] [0,255,0,120] -1", "vibrate [0,80,20,40] -1" },
        {
            HapticTypes.Failure,
            "vibrate waveform [0,40,20,40,20,80,20,20] [0,120,0,120,0,255,0,40] -1",
            "vibrate [0,40,20,40,20,80,20,20] -1"
        },
        { HapticTypes.Notice, "vibrate waveform [0,20,60,40] [0,40,0,120] -1", "vibrate [0,20,60,40] -1" },
    };

    [Theory]
    [MemberData(nameof(Presets))]
    public void A_preset_plays_its_strengths_from_level_26_and_only_its_lengths_before(
        HapticTypes type, string withAmplitudes, string withoutAmplitudes)
    {
        Vibration.Haptic(type);
        Assert.Equal([withAmplitudes], Played);

        // Clears the journal and the level already read; otherwise the first call would still be
        // listed and level 25 would go unnoticed.
        FrameLoop.Reset();
        AndroidRuntime.ApiLevel = 25;
        Vibration.Haptic(type);
        Assert.Equal([withoutAmplitudes], Played);
    }

    [Fact]
    public void A_value_outside_the_presets_plays_nothing_and_plain_calls_pass_through()
    {
        // Neither 8 nor -1 matches a preset, so only the two plain calls appear in the journal.
        Vibration.Haptic((HapticTypes)8);
        Vibration.Haptic((HapticTypes)(-1));
        Vibration.Vibrate(150);
        Vibration.Cancel();

        Assert.Equal(["vibrate 150", "cancel"], Played);
    }

    [Fact]
    public void The_shared_helpers_reach_the_vibrator_before_any_vibrator_object_is_made()
    {
        // Static calls made first, with no other vibration call before them to set anything up.
        VibratorAndroid.AndroidVibrate(30);
        VibratorAndroid.AndroidVibrate(20, 40);
        VibratorAndroid.AndroidVibrate([0, 20, 60, 40], -1);

        Assert.Equal(["vibrate 30", "vibrate oneShot 20 40", "vibrate waveform [0,20,60,40] -1"], Played);
    }

    [Fact]
    public void The_level_is_read_once_from_the_system_description()
    {
        // This first call reads and keeps the level, so the description changed below has no
        // effect.
        Assert.Equal(AndroidRuntime.DefaultApiLevel, VibratorAndroid.AndroidSDKVersion());

        AndroidRuntime.OperatingSystemOverride = "Android OS / API-25";

        Assert.Equal(AndroidRuntime.DefaultApiLevel, VibratorAndroid.AndroidSDKVersion());
    }

    /// <summary>
    /// The number after the first hyphen counts, even behind a space; the 7.1 and 14 before it are
    /// ignored.
    /// </summary>
    [Theory]
    [InlineData("Android OS 7.1 / API-25 (NMF26X)", 25)]
    [InlineData("Android OS 14 / API- 34 (UP1A)", 34)]
    public void The_level_follows_the_first_hyphen(string description, int level)
    {
        AndroidRuntime.OperatingSystemOverride = description;

        Assert.Equal(level, VibratorAndroid.AndroidSDKVersion());
    }

    [Fact]
    public void A_description_without_a_level_still_vibrates()
    {
        // Without a hyphen the level becomes 0, which is below 26, so the preset falls back to its
        // length alone.
        AndroidRuntime.OperatingSystemOverride = "Android OS unknown";

        Vibration.Haptic(HapticTypes.MediumImpact);

        Assert.Equal(["vibrate 40"], Played);
        Assert.Equal(0, VibratorAndroid.AndroidSDKVersion());
    }

    [Fact]
    public void The_dummy_only_says_what_it_would_play()
    {
        var dummy = new VibratorDummy();

        dummy.Haptic(HapticTypes.Notice);
        dummy.Vibrate(30);
        dummy.Cancel();

        // Notice has one "Bzzzzt!" for each entry expected here, and all of it goes to the log,
        // none to the vibrator.
        Assert.Equal(
            ["Bzzzzt! Bzzzzt! Bzzzzt! (as Notice type)", "Bzzzzt! (for 30 ms)", "Vibration canceled"],
            Logged.Infos);
        Assert.Empty(Played);
    }
}
