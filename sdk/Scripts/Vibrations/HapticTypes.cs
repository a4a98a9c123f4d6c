/*
 * Selects what VibratorAndroid.Haptic plays; Selection and LightImpact give the same pulse there.
 */
namespace OrrimoSDK.Vibrations;

/// <summary>The named haptic presets.</summary>
public enum HapticTypes
{
    Selection = 0,
    Success = 1,
    Warning = 2,
    Failure = 3,
    LightImpact = 4,
    MediumImpact = 5,
    HeavyImpact = 6,
    Notice = 7,
}
