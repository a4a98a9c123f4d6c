namespace Drelling.Standins;

/// <summary>How a stand-in answers a call later, as the outside SDK it stands for would: on the main thread.</summary>
static class LaterAnswer
{
    /// <summary>
    /// Runs an answer on the main thread after that many seconds of real time, or on the next frame; never once the
    /// stand-in's generation has moved on (a reset). The wait begins in a frame, so that it comes back to the main
    /// thread whoever asked. An answer that throws is logged, as a callback into the game would be.
    /// </summary>
    public static void Run(float seconds, Action answer, Func<int> generation)
    {
        int asked = generation();
        MainThread.Post(async () =>
        {
            if (seconds > 0f)
                await Delay.RealSeconds(seconds);
            else
                await Delay.NextFrame();
            if (asked != generation())
                return;

            try
            {
                answer();
            }
            catch (Exception exception)
            {
                Log.Exception(exception);
            }
        });
    }
}
