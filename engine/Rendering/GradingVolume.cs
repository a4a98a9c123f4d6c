namespace Drelling.Engine;

/// <summary>How a finished picture is graded. A new one changes nothing.</summary>
public record struct Grading()
{
    /// <summary>-100..100.</summary>
    public float Contrast { get; set; }

    /// <summary>-100..100.</summary>
    public float Saturation { get; set; }

    /// <summary>In stops.</summary>
    public float Exposure { get; set; }

    public float Bloom { get; set; }

    /// <summary>The brightness from which things glow.</summary>
    public float BloomThreshold { get; set; } = 1f;

    public float Vignette { get; set; }

    /// <summary>The tint of dark tones; mid grey is none.</summary>
    public Colour Shadows { get; set; } = Colour.Grey(0.5f);

    /// <summary>The tint of light tones; mid grey is none.</summary>
    public Colour Highlights { get; set; } = Colour.Grey(0.5f);

    /// <summary>-100..100: below 0 more of the picture counts as shadow, above 0 as highlight.</summary>
    public float Balance { get; set; }
}

/// <summary>Offers a grading for the whole scene; the enabled volume of the highest priority is the one used.</summary>
public sealed class GradingVolume : Component
{
    static readonly List<GradingVolume> Active = [];

    public float Priority { get; set; }

    public Grading Grading { get; set; } = new();

    internal static Grading Current
    {
        get
        {
            GradingVolume? best = null;
            foreach (GradingVolume volume in Active)
            {
                if (best is null || volume.Priority >= best.Priority)
                    best = volume;
            }

            return best?.Grading ?? new Grading();
        }
    }

    protected override void OnEnabled() => Active.Add(this);

    protected override void OnDisabled() => Active.Remove(this);
}
