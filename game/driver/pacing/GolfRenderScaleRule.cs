namespace Drelling;

/// <summary>Chooses the render scale from GPU times: quick to lower it under load, slow to raise it again.</summary>
public sealed class GolfRenderScaleRule
{
    public const float MinScale = 0.7f;
    public const float Step = 0.1f;

    /// <summary>The seconds of frames that are judged together.</summary>
    public const float Window = 1f;

    /// <summary>The share of the budget above which the GPU is overloaded.</summary>
    public const float DownShare = 0.9f;

    /// <summary>The share of the budget below which the GPU has room to spare.</summary>
    public const float UpShare = 0.55f;

    /// <summary>The share of the budget above which a frame is late.</summary>
    public const float LateShare = 1.25f;

    public const int DownWindows = 2;
    public const int UpWindows = 6;

    /// <summary>A window of fewer frames held a stall, and says nothing about the GPU.</summary>
    public const int MinFrames = 12;

    /// <summary>Absorbs the rounding of the summed steps.</summary>
    const float Tolerance = 0.001f;

    // The open window.
    float elapsed;
    float sum;
    int count;
    int late;

    // Windows in a row.
    int over;
    int under;

    public float Scale { get; private set; } = 1f;

    /// <summary>The average GPU time of the window that closed last.</summary>
    public float LastAverageMs { get; private set; }

    /// <summary>How many windows have closed; with the counts below, for a trace of the rule.</summary>
    public int WindowsClosed { get; private set; }

    /// <summary>The frames, and of them the late ones, of the window that closed last.</summary>
    public (int Frames, int Late) LastWindow { get; private set; }

    /// <summary>The over and the under windows in a row.</summary>
    public (int Over, int Under) Runs => (over, under);

    /// <summary>Takes one frame, whose length is in seconds. True when the scale has changed.</summary>
    public bool Feed(float gpuMs, float budgetMs, float dt)
    {
        if (gpuMs <= 0f || budgetMs <= 0f)
            return false;

        count++;
        elapsed += dt;
        sum += gpuMs;
        if (dt * 1000f > budgetMs * LateShare)
            late++;
        if (elapsed < Window)
            return false;

        LastAverageMs = sum / count;
        WindowsClosed++;
        LastWindow = (count, late);
        bool changed = count >= MinFrames && Judge(budgetMs);
        (elapsed, sum, count, late) = (0f, 0f, 0, 0);
        return changed;
    }

    bool Judge(float budgetMs)
    {
        bool mostlyLate = late * 2 > count;
        over = LastAverageMs > DownShare * budgetMs && mostlyLate ? over + 1 : 0;
        under = LastAverageMs < UpShare * budgetMs ? under + 1 : 0;

        if (over >= DownWindows && Scale > MinScale + Tolerance)
            Scale = Maths.Max(MinScale, Scale - Step);
        else if (under >= UpWindows && Scale < 1f - Tolerance)
            Scale = Maths.Min(1f, Scale + Step);
        else
            return false;

        over = under = 0;
        return true;
    }
}
