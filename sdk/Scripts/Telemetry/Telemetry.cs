namespace OrrimoSDK;

/// <summary>A marker component of the telemetry module; it has no behaviour.</summary>
public sealed class Telemetry : Component
{
}
