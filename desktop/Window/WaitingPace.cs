namespace Drelling.Desktop;

/// <summary>
/// Shows each picture of a screen that waits for the player for as many frames as a software renderer needs to draw
/// it on about one core, at most a fifth of a second, so that a costly world behind a card at rest still moves. A
/// resized window, or a screen that no longer waits, is drawn at once.
/// </summary>
sealed class WaitingPace
{
    /// <summary>The processor time that one frame of a waiting screen may take, in frames of the target rate.</summary>
    const double CoresWhileWaiting = 1;

    const int MostFramesHeld = 5;

    Rect shownIn;
    int framesToHold;

    /// <summary>Whether the picture on show stands for this frame too.</summary>
    public bool Holds(Rect viewport)
    {
        if (framesToHold <= 0 || !Graphics.Waiting || viewport != shownIn)
        {
            framesToHold = 0;
            return false;
        }

        framesToHold--;
        return true;
    }

    /// <summary>A picture was drawn and shown, at that cost.</summary>
    public void Drawn(Rect viewport, TimeSpan processor, int targetFrameRate)
    {
        shownIn = viewport;
        double allowed = CoresWhileWaiting * 1000.0 / Math.Clamp(targetFrameRate, 1, 1000);
        framesToHold = Graphics.Waiting
            ? Math.Clamp((int)Math.Ceiling(processor.TotalMilliseconds / allowed) - 1, 0, MostFramesHeld)
            : 0;
    }
}
