namespace Drelling.Tests;

/// <summary>
/// The product's real-time bounds made short for a test that waits one out: a wait for a silent outside SDK, a web
/// request's time-out. Each keeps its order among the other waits of the test, a fraction as long; one test of each
/// bound waits out the product's own value.
/// </summary>
static class ShortBounds
{
    /// <summary>Seconds of the wait for an outside SDK's answer, against the product's 10.</summary>
    public const float OutsideAnswerSeconds = 0.5f;

    /// <summary>Seconds that a round of own events waits for the gateway's answer, against the product's 5.</summary>
    public const float GatewayAnswerSeconds = 0.5f;

    /// <summary>
    /// Seconds of game time on either side of a shortened wait's end: many frames, so that a test sees the wait still
    /// standing before it and over after it.
    /// </summary>
    public const float Margin = 0.25f;

    /// <summary>How long a second of a request's time-out lasts: the product's 10 s becomes half a second.</summary>
    public const double RequestTimeoutScale = 0.05;
}
