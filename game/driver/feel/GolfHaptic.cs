namespace Drelling;

/// <summary>The kinds of pulse that the player can feel.</summary>
public enum GolfHaptic
{
    Selection,
    Success,
    Warning,
    Failure,
    Light,
    Medium,
    Heavy,
}

/// <summary>A host's own way of playing pulses, in place of the device's vibrator.</summary>
public interface IGolfHaptics
{
    void Play(GolfHaptic kind);
}
