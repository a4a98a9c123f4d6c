using System.Collections;
using System.Globalization;
using TavelleSDK.Events.Responses;

namespace TavelleSDK.Cheats;

/// <summary>
/// Reports the frame rate and the managed memory once an interval while enabled: frames and real time are counted
/// every frame, and read and cleared when the interval of game time ends.
/// </summary>
public sealed class PerformanceMonitor : Component
{
    const double BytesPerMegabyte = 1_048_576.0;

    float updateInterval = 1f;
    readonly StringVantaEvent onPerformanceUpdated = new();
    int frames;
    float timeElapsed;

    /// <summary>Seconds of game time between reports.</summary>
    public float UpdateInterval
    {
        get => updateInterval;
        set => updateInterval = value;
    }

    public StringVantaEvent OnPerformanceUpdated => onPerformanceUpdated;

    protected override void OnEnabled() => StartRoutine(Report());

    protected override void OnDisabled() => StopAllRoutines();

    protected override void OnFrame()
    {
        frames++;
        timeElapsed += Clock.UnscaledDeltaTime;
    }

    IEnumerator Report()
    {
        while (true)
        {
            yield return new WaitSeconds(updateInterval);
            float fps = frames / timeElapsed;
            double megabytes = GC.GetTotalMemory(false) / BytesPerMegabyte;
            onPerformanceUpdated.Invoke(
                string.Format(CultureInfo.InvariantCulture, "FPS: {0:F1}\nMemory: {1:F1} MB", fps, megabytes));
            frames = 0;
            timeElapsed = 0f;
        }
    }
}
