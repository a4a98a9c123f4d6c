using TavelleSDK.Events.Responses;

namespace TavelleSDK;

/// <summary>Drives a progress bar from elapsed fixed-step time alone, reaching 1 at the expected loading time.</summary>
public sealed class FakeLoadingBar : Component
{
    public FloatVantaEvent onProgressUpdate = new();
    public float maxExpectedLoadingTime = 10f;
    public float elapsedTime;

    protected override void OnFixedStep()
    {
        if (elapsedTime >= maxExpectedLoadingTime)
            return;

        elapsedTime += Clock.FixedStep;
        onProgressUpdate.Invoke(Math.Min(elapsedTime / maxExpectedLoadingTime, 1f));
    }
}
