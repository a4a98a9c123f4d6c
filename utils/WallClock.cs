namespace OrrimoSDK;

/// <summary>Now, as the utility library reads it.</summary>
static class WallClock
{
    public static DateTime UtcNow => DateTime.UtcNow;
}
