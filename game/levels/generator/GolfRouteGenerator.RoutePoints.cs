/*
 * Draws the shape of a route as a list of control points, and the fairway's half-width along it.
 * RoutePoints picks the builder for the family, and DrawHalfWidth is asked separately for a width
 * at a share of the way from tee to cup. In these vectors X runs across the hole and Y holds the z
 * along it, which starts near the tee. All chance comes from the layout generator, so the order of
 * draws inside a builder is part of what a seed means. Most builders place their bends at fixed
 * shares of the length and keep the cup at least CupEndClear short of its end.
 */
namespace Drelling;

// The control points of each family's route, tee first and cup last. The side, -1 or +1, mirrors a shape.
public static partial class GolfRouteGenerator
{
    /// <summary>How far to either side the fixed bends reach.</summary>
    public const float RouteMaxX = 2f;

    /// <summary>What is kept free behind the cup, and of creeks before it.</summary>
    public const float CupEndClear = 5f;
    /// <summary>
    /// A floor applied after difficulty and the family's share have both narrowed the fairway.
    /// </summary>
    public const float MinWindingHalfWidth = 0.45f;

    const float TeeZ = 2.3f;
    const float CupHalfWidth = 0.9f;
    const float StarterWidth = 1.35f;

    /// <summary>
    /// CoveSweep and Starter are fixed shapes that ignore the length and draw nothing from layout.
    /// Families without an arm get the gentle bend.
    /// </summary>
    public static List<Vector2> RoutePoints(RouteFamily family, Random layout, float side, float length) =>
        family switch
        {
            RouteFamily.Dogleg => DoglegPoints(layout, side, length),
            RouteFamily.SCurve => SCurvePoints(layout, side, length),
            RouteFamily.OffsetGreen => OffsetGreenPoints(layout, side, length),
            RouteFamily.Zigzag => ZigzagPoints(layout, side, length),
            RouteFamily.Serpentine => SerpentinePoints(layout, side, length),
            RouteFamily.CoveSweep => CoveSweepPoints(side),
            RouteFamily.LakeLoop => LakeLoopPoints(layout, side, length),
            RouteFamily.Crescent => CrescentPoints(layout, side, length),
            RouteFamily.Staircase => StaircasePoints(layout, side, length),
            RouteFamily.Gauntlet => GauntletPoints(layout, side, length),
            RouteFamily.Starter => [new(0f, TeeZ), new(0f, 6.8f), new(0f, 11.4f)],
            RouteFamily.Meander => MeanderPoints(layout, side, length),
            RouteFamily.Switchback => SwitchbackPoints(layout, side, length),
            RouteFamily.Ribbon => RibbonPoints(layout, length),
            _ => GentleBendPoints(layout, side, length),
        };

    /// <summary>The share of the usual width that a family has, from the tee (0) to the cup (1).</summary>
    public static float WindingWidth(RouteFamily family, float along) => family switch
    {
        RouteFamily.Meander => 0.74f,
        RouteFamily.Switchback => 0.8f,
        RouteFamily.Ribbon => 0.52f + 0.26f * Maths.Min(1f, Maths.Abs(Maths.Cos(along * Maths.Pi * 2.5f))),
        _ => 1f,
    };

    /// <summary>Widest in the middle of the hole, and narrower with each tier of difficulty.</summary>
    static float DrawHalfWidth(Random layout, RouteFamily family, float along, int difficulty)
    {
        // Gives 1 at difficulty 1, 0.87 at 2 and 0.74 at 3.
        float tier = (difficulty - 1) * -0.13f + 1f;
        // Runs from 0.82 at both ends to 1.12 halfway. The clamp takes care of a sine that rounds
        // to just below zero at the cup.
        float swell = 0.82f + 0.3f * Maths.Clamp01(Maths.Sin(along * Maths.Pi));
        float halfWidth = tier * (swell * layout.Range(0.92f, 1.08f));
        // At difficulty 3 a Meander end can come to 0.56 * 0.74 = 0.41 and is raised to 0.45. The
        // Ribbon share swings between 0.78 and 0.52, and is tightest at 0.2, 0.6 and 1 of the way.
        if (IsWinding(family))
            return Maths.Max(halfWidth * WindingWidth(family, along), MinWindingHalfWidth);
        return family == RouteFamily.Starter ? halfWidth * StarterWidth : halfWidth;
    }

    /// <summary>
    /// A negative lower bound lets the tee fall on the other side as well.
    /// </summary>
    static Vector2 DrawTee(Random layout, float side, float from, float to) => new(side * layout.Range(from, to), TeeZ);

    /// <summary>
    /// Callers pass the negated side to put the cup across from the tee. The x is drawn before the
    /// z.
    /// </summary>
    static Vector2 DrawCup(Random layout, float side, float from, float to, float length) =>
        new(side * layout.Range(from, to), DrawCupZ(layout, length));

    /// <summary>
    /// A length of 30 puts the cup between 24.2 and 25.
    /// </summary>
    static float DrawCupZ(Random layout, float length) => length - layout.Range(CupEndClear, 5.8f);

    /// <summary>The z at which the given one of so many equal stretches between tee and cup ends.</summary>
    static float StretchEnd(float cupZ, float stretch, float stretches) => TeeZ + (cupZ - TeeZ) * stretch / stretches;

    static List<Vector2> GentleBendPoints(Random layout, float side, float length)
    {
        Vector2 tee = DrawTee(layout, side, 1.2f, 2f);
        var cup = new Vector2(-side * layout.Range(0.8f, 2f), length - layout.Range(CupEndClear, 6f));
        Vector2 way = cup - tee;
        // The route holds nearly straight for 40 percent of the way and crosses over before 72
        // percent. From x 1.6 to a cup at -1.4, the middle points lie at 1.44 and -0.35.
        return [tee, new(0.9f * tee.X, tee.Y + 0.4f * way.Y), tee + new Vector2(0.65f, 0.72f) * way, cup];
    }

    static List<Vector2> DoglegPoints(Random layout, float side, float length)
    {
        float legX = RouteMaxX * side;
        // The cup lies short of the turn, so the route goes up one side, crosses near the far end
        // and comes back down the other. At length 30 the turn is at about 27 and the cup between
        // 15 and 19.8; z therefore does not rise all the way along this route.
        float cupZ = layout.Range(0.5f, 0.66f) * length;
        float turnZ = length - layout.Range(2.6f, 3.2f);
        return
        [
            new(-legX, TeeZ),
            new(-legX, 0.46f * length),
            new(-1.2f * side, turnZ - 1.6f),
            new(0.8f * side, turnZ),
            new(legX, cupZ + 0.55f * (turnZ - cupZ)),
            new(legX, cupZ),
        ];
    }

    static List<Vector2> SCurvePoints(Random layout, float side, float length) =>
    [
        DrawTee(layout, side, 0f, 0.8f),
        new(RouteMaxX * side, 0.32f * length),
        new(-RouteMaxX * side, 0.62f * length),
        DrawCup(layout, side, -1.6f, 0.4f, length),
    ];

    static List<Vector2> OffsetGreenPoints(Random layout, float side, float length)
    {
        // Passing 1 as the side leaves the tee near the middle whichever way the shape is
        // mirrored.
        Vector2 tee = DrawTee(layout, 1f, -0.6f, 0.6f);
        float cupX = side * layout.Range(1.6f, 2.1f);
        // The cap keeps the space behind the cup on short holes: at length 20 the share allows up
        // to 16, but the cup stops at 15.
        float cupZ = Maths.Min(layout.Range(0.62f, 0.8f) * length, length - CupEndClear);
        // The third point lies 1.2 before the cup and on the other side of the middle, so the
        // route swings 2 to 2.5 sideways at the very end.
        return [tee, new(0.5f * tee.X, cupZ - layout.Range(4f, 5.5f)), new(-0.4f * side, cupZ - 1.2f), new(cupX, cupZ)];
    }

    /// <summary>
    /// Three full-width bends at fixed shares of the length. The cup is sure to lie beyond the last
    /// one only for lengths above about 19.4, as it can be 5.8 short of the end.
    /// </summary>
    static List<Vector2> ZigzagPoints(Random layout, float side, float length) =>
    [
        DrawTee(layout, side, 0.4f, 1.4f),
        new(-RouteMaxX * side, 0.24f * length),
        new(RouteMaxX * side, 0.47f * length),
        new(-RouteMaxX * side, 0.7f * length),
        DrawCup(layout, -side, 0.6f, 1.8f, length),
    ];

    static List<Vector2> SerpentinePoints(Random layout, float side, float length)
    {
        Vector2 tee = DrawTee(layout, side, 0.3f, 1f);
        Vector2 cup = DrawCup(layout, -side, 0.6f, 1.6f, length);
        // About one bend for each 7.5 of length, but at least three: length 36 gives 4.
        int bends = Math.Max(Maths.RoundToInt((length - 6f) / 7.5f), 3);
        // Bends is lazy and draws only as this list is filled, after the tee and the cup. It needs
        // the cup's z to space the bends.
        return [tee, .. Bends(layout, -side, cup.Y, bends, jitter: 0.6f, repeatChance: 0.2f, reach: (2.2f, 2.9f)), cup];
    }

    static List<Vector2> MeanderPoints(Random layout, float side, float length)
    {
        Vector2 tee = DrawTee(layout, side, 0.2f, 0.9f);
        Vector2 cup = DrawCup(layout, -side, 0.4f, 1.4f, length);
        // Packs bends more tightly than the serpentine: length 36 gives 6 here against 4 there.
        int bends = Math.Max(Maths.RoundToInt((length - 6f) / 5f), 4);
        return
        [
            tee, .. Bends(layout, -side, cup.Y, bends, jitter: 0.4f, repeatChance: 0.15f, reach: (1.6f, 2.6f)), cup,
        ];
    }

    /// <summary>Bends on alternating sides, of which now and then two fall on the same side.</summary>
    static IEnumerable<Vector2> Bends(
        Random layout,
        float side,
        float cupZ,
        int count,
        float jitter,
        float repeatChance,
        (float From, float To) reach)
    {
        for (int bend = 1; bend <= count; bend++, side = -side)
        {
            // The bends split the way into count + 1 stretches. With the cup at 30 and four bends
            // a stretch is 5.54, so a jitter of 0.6 cannot put two bends out of order.
            float z = StretchEnd(cupZ, bend, count + 1) + layout.Range(-jitter, jitter);
            // The loop has already switched sides, so switching again returns to the side of the
            // previous bend. The first bend has none before it and makes no roll.
            if (bend > 1 && layout.Chance(repeatChance))
                side = -side;
            yield return new Vector2(side * layout.Range(reach.From, reach.To), z);
        }
    }

    static List<Vector2> CoveSweepPoints(float side)
    {
        Vector2[] sweep =
        [
            new(-2.8f, 6f), new(0.1f, 9f), new(3.5f, 12.5f), new(1.5f, 16f),
            new(-3.2f, 20f), new(-2f, 23.5f), new(1.4f, 27f),
        ];
        // Only X is mirrored; the z values stay fixed, from 6 to 27.
        return [.. sweep.Select(point => point with { X = point.X * side })];
    }

    static List<Vector2> LakeLoopPoints(Random layout, float side, float length)
    {
        Vector2 tee = DrawTee(layout, side, 0.2f, 1f);
        Vector2 cup = DrawCup(layout, side, -0.2f, 0.8f, length);
        // Every bend is on the given side and the bulge reaches 4.4 to 5, more than twice
        // RouteMaxX, before the route returns to a cup near the middle.
        return
        [
            tee,
            new(side * layout.Range(2.8f, 3.4f), 0.2f * length),
            new(side * layout.Range(4.4f, 4.9f), 0.38f * length),
            new(side * layout.Range(4.5f, 5f), 0.56f * length),
            new(side * layout.Range(3.3f, 3.9f), 0.74f * length),
            cup,
        ];
    }

    static List<Vector2> CrescentPoints(Random layout, float side, float length)
    {
        // The bulge lies across from both tee and cup. The points next to the ends are blends:
        // with the tee at 1 and the bulge at -3.3, the second point is at 1 - 0.6 * 4.3 = -1.58.
        float farX = -side * layout.Range(3f, 3.6f);
        Vector2 tee = DrawTee(layout, side, 0.6f, 1.4f);
        Vector2 cup = DrawCup(layout, side, 0.2f, 1f, length);
        return
        [
            tee,
            new(tee.X + 0.6f * (farX - tee.X), 0.2f * length),
            new(farX, 0.4f * length),
            new(farX * layout.Range(0.95f, 1.05f), 0.6f * length),
            new(cup.X + 0.55f * (farX - cup.X), 0.8f * length),
            cup,
        ];
    }

    /// <summary>Each step is a straight rise on one side, then a diagonal to the other.</summary>
    static List<Vector2> StaircasePoints(Random layout, float side, float length)
    {
        List<Vector2> points = [DrawTee(layout, side, 1.2f, 1.8f)];
        float cupZ = DrawCupZ(layout, length);
        int steps = length > 40f ? 3 : 2;
        for (int step = 0; step < steps; step++)
        {
            // Keeping the last X makes the rise straight. With the cup at 30 and two steps, the
            // corners come at about 7.5 and 19, and the diagonals end 2.4 to 3 further on.
            var corner = new Vector2(points[^1].X, StretchEnd(cupZ, step + 0.45f, steps + 0.4f));
            points.Add(corner);
            // The side comes from the sign of the corner's X, so no point may lie on the middle
            // line; the tee's minimum of 1.2 and the steps' 1.4 see to that.
            points.Add(new Vector2(-Maths.Sign(corner.X) * layout.Range(1.4f, 2f), corner.Y + layout.Range(2.4f, 3f)));
        }

        return [.. points, new(points[^1].X * layout.Range(0.3f, 0.7f), cupZ)];
    }

    static List<Vector2> GauntletPoints(Random layout, float side, float length)
    {
        Vector2 tee = DrawTee(layout, side, 0f, 0.6f);
        Vector2 cup = DrawCup(layout, -side, 0.2f, 1f, length);
        return
        [
            tee,
            new(side * layout.Range(1.2f, 1.8f), 0.33f * length),
            new(-side * layout.Range(1f, 1.6f), 0.66f * length),
            cup,
        ];
    }

    static List<Vector2> SwitchbackPoints(Random layout, float side, float length)
    {
        List<Vector2> points = [DrawTee(layout, side, 1.6f, 2.2f)];
        float cupZ = DrawCupZ(layout, length);
        int legs = length > 40f ? 6 : 5;
        for (int leg = 1; leg < legs; leg++)
        {
            // Each leg crosses to the side opposite the last point, between 2.2 and 2.8 out. This
            // relies on the tee being at least 1.6 off the middle, so that its sign is never zero.
            float x = -Maths.Sign(points[^1].X) * layout.Range(2.2f, 2.8f);
            points.Add(new Vector2(x, StretchEnd(cupZ, leg, legs) + layout.Range(-0.3f, 0.3f)));
        }

        return [.. points, new(-Maths.Sign(points[^1].X) * layout.Range(0.6f, 1.4f), cupZ)];
    }

    /// <summary>A sine wave, whose phase takes the place of the side.</summary>
    static List<Vector2> RibbonPoints(Random layout, float length)
    {
        // The wave can reach 2.2, but tee and cup are held within this distance of the middle.
        const float EndReach = 1.6f;
        int bends = length > 40f ? 7 : length > 25f ? 5 : 4;
        float amplitude = layout.Range(1.4f, 2.2f);
        // Radians from one point to the next, so a full wave takes between about 4.3 and 6.3
        // points.
        float phaseStep = layout.Range(1f, 1.45f);
        float phase = layout.Range(0f, Maths.Tau);
        float cupZ = DrawCupZ(layout, length);

        // The tee is point 0 of the wave and the cup is point bends + 1, so the ends continue the
        // same curve as the bends. Only the bends get the sideways jitter.
        List<Vector2> points = [new(Maths.Clamp(Wave(0), -EndReach, EndReach), TeeZ)];
        for (int bend = 1; bend <= bends; bend++)
        {
            float z = StretchEnd(cupZ, bend, bends + 1) + layout.Range(-0.3f, 0.3f);
            points.Add(new Vector2(Wave(bend) + layout.Range(-0.25f, 0.25f), z));
        }

        return [.. points, new(Maths.Clamp(Wave(bends + 1), -EndReach, EndReach), cupZ)];

        float Wave(int bend) => amplitude * Maths.Sin(phase + phaseStep * bend);
    }
}
