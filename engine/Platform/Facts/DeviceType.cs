namespace Drelling.Engine;

/// <summary>What kind of machine the program runs on.</summary>
public enum DeviceType
{
    Unknown,
    Handheld,
    Console,
    Desktop,
}
