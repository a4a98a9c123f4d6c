namespace Drelling;

// How many particles are due, and where on the ground in view they appear.
public sealed partial class GolfWeatherFx
{
    // Particles a second.
    const float LeafRate = 2.2f;
    const float SparkleRate = 7f;
    const float WispRate = 0.45f;
    const float RippleRate = 14f;
    const float PetalRate = 2.5f;
    const float WindLineRate = 7f;

    // The wind speeds at which there are no wind lines, and all of them.
    const float WindCalm = 0.25f;
    const float WindFull = 1.8f;

    /// <summary>An emitter's hashes repeat after this many attempts.</summary>
    const int PatternLength = 997;

    EmissionCredit windCredit;
    EmissionCredit petalCredit;
    EmissionCredit rippleCredit;
    EmissionCredit airCredit;
    int drops;
    int airTries;

    /// <summary>Attempts, whether or not they found a place.</summary>
    public int WindLines { get; private set; }

    /// <inheritdoc cref="WindLines"/>
    public int Petals { get; private set; }

    public int Ripples { get; private set; }

    public int Leaves { get; private set; }

    public int Sparkles { get; private set; }

    public int Wisps { get; private set; }

    public static float WindStrength(Vector2 wind) => Maths.InverseLerp(WindCalm, WindFull, wind.Magnitude());

    public void ResetBiomeAir() => airCredit = default;

    /// <summary>So that no burst follows a pause.</summary>
    void DropCredits() => windCredit = petalCredit = rippleCredit = airCredit = default;

    void Emit(float dt, GolfWeatherKind weather, in Air air)
    {
        for (int due = windCredit.Earn(WindLineRate * WindStrength(air.Wind), dt); due > 0; due--)
            EmitWindLine(air, 5000 + WindLines++ % PatternLength);
        for (int due = petalCredit.Earn(weather == GolfWeatherKind.Breezy ? PetalRate : 0f, dt); due > 0; due--)
            EmitPetal(air, 4000 + Petals++ % PatternLength);
        for (int due = rippleCredit.Earn(weather == GolfWeatherKind.Rain ? RippleRate : 0f, dt); due > 0; due--)
            EmitRipple(air, 3000 + drops++ % PatternLength);

        float airRate = AirRate(weather);
        for (int due = airCredit.EarnWhile(airRate > 0f, airRate, dt); due > 0; due--)
            EmitBiomeAir(air, airTries++ % PatternLength);
    }

    float AirRate(GolfWeatherKind weather) => Biome switch
    {
        GolfBiomeKind.Coast when weather is not (GolfWeatherKind.Rain or GolfWeatherKind.Mist) => SparkleRate,
        GolfBiomeKind.Autumn => LeafRate,
        GolfBiomeKind.Highland => WispRate,
        _ => 0f,
    };

    void EmitBiomeAir(in Air air, int attempt)
    {
        if (Biome == GolfBiomeKind.Autumn)
            EmitLeaf(air, 6000 + attempt);
        else if (Biome == GolfBiomeKind.Coast)
            EmitSparkle(air, 7000 + attempt);
        else
            EmitWisp(air, 8000 + attempt);
    }

    /// <summary>What this frame's particles are emitted into.</summary>
    readonly record struct Air(
        Camera Camera, GolfVisualFx Fx, Func<float, float, float> HeightAt, float WaterLevel, Vector2 Wind)
    {
        public bool IsOverWater(Vector3 point) => HeightAt(point.X, point.Z) < WaterLevel;

        /// <summary>The wind's direction; in a calm, the given one.</summary>
        public Vector2 Downwind(Vector2 inCalm) => Wind.Magnitude() > 0.01f ? Wind.Normalized() : inCalm;

        /// <summary>So far above the ground or water seen at a viewport point; null when looking up.</summary>
        public Vector3? Ground(float u, float v, float lift)
        {
            const int Passes = 2;

            Vector3 origin = Camera.ViewportToWorld(new Vector3(u, v, Camera.Near));
            Vector3 sight = (Camera.ViewportToWorld(new Vector3(u, v, Camera.Near + 1f)) - origin).Normalized();
            if (sight.Y > -0.001f)
                return null;

            Vector3 point = origin;
            float level = Level(point);
            for (int pass = 0; pass < Passes; pass++)
            {
                point = origin + sight * ((level + lift - origin.Y) / sight.Y);
                level = Level(point);
            }

            return point.WithY(level + lift);
        }

        float Level(Vector3 point) => Maths.Max(WaterLevel, HeightAt(point.X, point.Z));
    }
}
