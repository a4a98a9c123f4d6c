/*
 * Checks which haptic pulses reach the device. Play goes to a bridge if one is set, otherwise to
 * the vibrator, and to plain vibration once the vibrator has failed. The tests set a fixed clock
 * through PlayAt and count what the recording Motor and the plain counter received.
 */
namespace Drelling.Tests;

public sealed class HapticsTests : EngineTest
{
    readonly Motor motor = new();
    int plainVibrations;

    public HapticsTests()
    {
        Device.Vibrator = motor;
        Device.PlainVibration = () => plainVibrations++;
    }

    /// <summary>
    /// Soon after a pulse only a stronger one gets through: 0.1 s after Heavy, Light is dropped and
    /// Medium is felt. A clock that has gone backwards must not silence pulses.
    /// </summary>
    [Theory]
    [InlineData(GolfHaptic.Light, GolfHaptic.Light, 0.03f, 1)]
    [InlineData(GolfHaptic.Light, GolfHaptic.Light, 0.06f, 2)]
    [InlineData(GolfHaptic.Heavy, GolfHaptic.Light, 0.1f, 1)]
    [InlineData(GolfHaptic.Heavy, GolfHaptic.Medium, 0.1f, 2)]
    [InlineData(GolfHaptic.Heavy, GolfHaptic.Light, -5f, 2)]
    public void A_pulse_that_would_blur_into_the_last_is_dropped(
        GolfHaptic first, GolfHaptic second, float gap, int felt)
    {
        PlayAt(0f, first);
        PlayAt(gap, second);
        Assert.Equal(felt, motor.Pulses.Count);
    }

    [Theory]
    [InlineData(25, null)]
    [InlineData(26, 190)]
    public void Only_newer_systems_are_given_a_strength(int api, int? amplitude)
    {
        motor.ApiLevel = api;
        GolfHaptics.Play(GolfHaptic.Success);
        Assert.Equal([(28L, amplitude)], motor.Pulses);
    }

    [Fact]
    public void The_setting_silences_everything()
    {
        GolfHaptics.Log = [];
        GolfSave.Vibration = false;
        GolfSave.Buzz();
        // The empty log shows that the setting stops a pulse before it is even recorded, not just
        // at the motor.
        Assert.Empty(GolfHaptics.Log);
        Assert.Empty(motor.Pulses);
    }

    [Fact]
    public void After_the_vibrator_fails_only_important_pulses_buzz_and_seldom()
    {
        motor.Broken = true;
        PlayAt(0f, GolfHaptic.Light);
        // The motor works again from here on, yet receives nothing: one failure is remembered. Of
        // the three strong pulses that follow within 0.7 s, two buzz plainly.
        motor.Broken = false;
        PlayAt(1f, GolfHaptic.Heavy);
        PlayAt(1.4f, GolfHaptic.Heavy);
        PlayAt(1.7f, GolfHaptic.Warning);

        Assert.Empty(motor.Pulses);
        Assert.Equal(2, plainVibrations);
    }

    [Fact]
    public void A_bridge_takes_over_and_cannot_break_the_game()
    {
        GolfHaptics.Bridge = new FailingBridge();
        GolfHaptics.Log = [];
        PlayAt(2f, GolfHaptic.Heavy);

        // The pulse is logged although the bridge throws, and neither the motor nor plain
        // vibration stands in for it.
        Assert.Equal([(2f, GolfHaptic.Heavy)], GolfHaptics.Log);
        Assert.Equal((0, 0), (motor.Pulses.Count, plainVibrations));
    }

    static void PlayAt(float time, GolfHaptic kind)
    {
        GolfHaptics.Clock = () => time;
        GolfHaptics.Play(kind);
    }

    sealed class FailingBridge : IGolfHaptics
    {
        public void Play(GolfHaptic kind) => throw new InvalidOperationException();
    }

    sealed class Motor : IVibrator
    {
        /// <summary>
        /// A null amplitude marks a call of the overload without a strength.
        /// </summary>
        public List<(long Milliseconds, int? Amplitude)> Pulses { get; } = [];

        public bool Broken { get; set; }

        public bool HasVibrator => Broken ? throw new UnauthorizedAccessException() : true;

        public int ApiLevel { get; set; } = 30;

        public void Vibrate(long milliseconds) => Pulses.Add((milliseconds, null));

        public void Vibrate(long milliseconds, int amplitude) => Pulses.Add((milliseconds, amplitude));
    }
}
