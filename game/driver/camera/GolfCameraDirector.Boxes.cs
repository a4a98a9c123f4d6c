namespace Drelling;

// The room that ball and cup take in the view, and the shifts that fit an interval lo..hi into one min..max.
public sealed partial class GolfCameraDirector
{
    // Margins, in metres.
    public const float BallPad = 0.08f;
    public const float AheadPad = 0.15f;

    // The flag in the cup: its pole stands to the right by a share of the rim's radius, and leans back.
    public const float FlagHeight = 1.3f;
    public const float FlagSide = 0.84f;
    public const float FlagBack = 0.13f;
    public const float FlagCloth = 0.7f;

    const float ShownBallRadius = 0.25f;

    /// <summary>The share by which the ball is shown larger for each metre of height.</summary>
    const float BallGrowth = 0.12f;

    /// <summary>How far a cup of this radius reaches up the view from its centre, with its flag.</summary>
    public static float CupTop(float rim) => Maths.Max(rim, FlagHeight * CosPitch + FlagBack * SinPitch);

    /// <summary>How far a cup of this radius reaches to the right of its centre, with its flag.</summary>
    public static float CupRight(float rim) => Maths.Max(rim, rim * FlagSide + FlagCloth);

    /// <summary>
    /// The ball's box, stretched toward the look-ahead point by the weight, but never beyond the span.
    /// </summary>
    public static Box PlayBox(Vector3 ballOffset, float altitude, Vector2 ahead, float weight, Vector2 span)
    {
        Box ball = BallBox(ballOffset, altitude);
        Box both = ball.Including(Box.Around(ahead, AheadPad));
        Vector2 stretch = both.Size - ball.Size;
        Vector2 room = Vector2.Max(span - ball.Size, Vector2.Zero);
        if (stretch.X > 0f)
            weight = Maths.Min(weight, room.X / stretch.X);
        if (stretch.Y > 0f)
            weight = Maths.Min(weight, room.Y / stretch.Y);
        return new Box(Vectors.Lerp(ball.Min, both.Min, weight), Vectors.Lerp(ball.Max, both.Max, weight));
    }

    /// <summary>The least shift of the view that brings the interval inside.</summary>
    public static float Fit(float lo, float hi, float min, float max) => hi > max ? hi - max : Maths.Min(lo - min, 0f);

    /// <summary>
    /// Like <see cref="Fit"/>, but it sets in gently, a band inside either edge, where there is room for one.
    /// </summary>
    public static float SoftFit(float lo, float hi, float min, float max, float soft)
    {
        soft = Maths.Min(soft, (max - min - (hi - lo)) / 2f);
        return soft > 0f ? Knee(hi - (max - soft), soft) - Knee(min + soft - lo, soft) : Fit(lo, hi, min, max);
    }

    /// <summary>
    /// What an excess has beyond <paramref name="soft"/>, with the corner rounded off over that width each way.
    /// </summary>
    public static float Knee(float excess, float soft)
    {
        if (excess <= 0f)
            return 0f;

        return excess < 2f * soft ? excess * excess / (4f * soft) : excess - soft;
    }

    /// <summary>Stretches an interval toward the cup until it fills the span.</summary>
    public static void Reach(ref float lo, ref float hi, float cupLo, float cupHi, float span)
    {
        if (cupLo + cupHi >= lo + hi)
            hi = Maths.Max(hi, lo + span);
        else
            lo = Maths.Min(lo, hi - span);
    }

    static float FitWithCup(float lo, float hi, float cupLo, float cupHi, float min, float max)
    {
        (float bothLo, float bothHi) = (Maths.Min(lo, cupLo), Maths.Max(hi, cupHi));
        if (bothHi - bothLo <= max - min)
            return Fit(bothLo, bothHi, min, max);

        Reach(ref lo, ref hi, cupLo, cupHi, max - min);
        return Fit(lo, hi, min, max);
    }

    static Box BallBox(Vector3 offset, float altitude) =>
        Box.Around(ToView(offset), ShownBallRadius * (1f + BallGrowth * altitude) + BallPad);

    static Box CupBox(HoleSpec spec, Vector3 origin)
    {
        Vector2 centre = ToView(spec.CupPosition - origin);
        float rim = spec.cupRadius;
        return new Box(centre - new Vector2(rim), centre + new Vector2(CupRight(rim), CupTop(rim)));
    }

    /// <summary>A rectangle in metres along the camera's right and up axes.</summary>
    public readonly record struct Box(float xMin, float xMax, float yMin, float yMax)
    {
        public Box(Vector2 min, Vector2 max)
            : this(min.X, max.X, min.Y, max.Y)
        {
        }

        public Vector2 Min => new(xMin, yMin);

        public Vector2 Max => new(xMax, yMax);

        public Vector2 Size => Max - Min;

        public static Box Around(Vector2 centre, float reach) =>
            new(centre - new Vector2(reach), centre + new Vector2(reach));

        public Box Including(Box other) => new(Vector2.Min(Min, other.Min), Vector2.Max(Max, other.Max));
    }
}
