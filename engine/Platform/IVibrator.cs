namespace Drelling.Engine;

/// <summary>A phone's vibration service. Any member may throw, for instance when the permission is missing.</summary>
public interface IVibrator
{
    /// <summary>False when the service exists but has no motor behind it.</summary>
    bool HasVibrator { get; }

    /// <summary>The version of the system's interface, which decides whether a strength can be chosen.</summary>
    int ApiLevel { get; }

    /// <summary>Vibrates at the motor's fixed strength.</summary>
    void Vibrate(long milliseconds);

    /// <summary>Vibrates at a strength from 1 to 255.</summary>
    void Vibrate(long milliseconds, int amplitude);
}
