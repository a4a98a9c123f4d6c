namespace TavelleSDK;

/// <summary>Now, as the framework reads it.</summary>
static class WallClock
{
    public static DateTime UtcNow => DateTime.UtcNow;
}
