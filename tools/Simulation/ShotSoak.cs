namespace Drelling.Tools;

/// <summary>Plays seeded random shots, and watches every step for what physics must never do.</summary>
sealed class ShotSoak(GolfSession session, int seed)
{
    const int MostSteps = 3000;

    /// <summary>The terrain's flat triangles cut across the curves of the description by less than this.</summary>
    const float GroundTolerance = 0.2f;
    const float ObstacleTolerance = 0.03f;

    readonly Random random = new(seed);
    readonly Collider?[] touching = new Collider?[16];

    /// <summary>One of each kind of ground, with trees, walls, rocks and a pond among them.</summary>
    public static IEnumerable<HoleSpec> Holes() =>
    [
        .. GrayboxHoles.All(),
        .. HoleRegistry.IslandKeys().Select(HoleRegistry.Get),
        RouteHole(),
        RouteHole().Mirrored(),
    ];

    /// <summary>
    /// A winding 60 m island with rocks along its shore, a terrace, a wall, trees, a bunker and a pond.
    /// </summary>
    public static HoleSpec RouteHole()
    {
        var bare = new HoleSpec
        {
            id = "proving-ground",
            length = 60f,
            fieldHalfWidth = 10f,
            shapeSeed = 41,
            par = 5,
            moveAllowance = 8,
        };
        HoleSpec hole = bare
            .RouteThrough(
                1.6f, new(-3f, 4f), new(-3f, 15f), new(3.5f, 22f), new(3.5f, 34f), new(-2f, 42f), new(-2f, 54f))
            .Tee(-3f, 4f)
            .GreenWithCup(-2f, 54f, 2.4f, 0.6f)
            .Bunker(-0.4f, 48f, 1.2f, 0.2f)
            .Tree(2.2f, 26f, 0.9f, 1.9f, 1.2f, 0.18f)
            .Bush(-2f, 11f, 0.7f)
            .Wall(new Vector2(5f, 30f), new Vector2(4f, 37f), 0.75f, 0.3f)
            .Knot(27f, 0f)
            .Knot(30f, 0.9f);
        hole.ponds.Add(new HoleSpec.Pond(new Vector2(-4.6f, 46f), new Vector2(1.2f, 1.6f), 0.4f));
        return hole;
    }

    /// <summary>Null when the shot ended soundly; otherwise what went wrong.</summary>
    public string? PlayOne()
    {
        Vector3 from = DrySpot();
        (float power, float heading) = (random.Unit(), random.Range(-70f, 70f));
        session.ResetForProbe(from);
        session.Ball.QueueTap(ShotKind.Ground, power, perfect: false, accuracy: 1f, missAngle: heading);
        string? fault = "never ended";
        for (int step = 0; step < MostSteps; step++)
        {
            session.StepProbe();
            if (session.ProbePenalty || session.Ball.State is BallState.Resting or BallState.Holed)
                return null;
            if (Fault(session.Ball.Position) is { } seen)
            {
                fault = seen;
                break;
            }
        }

        return $"{session.Spec.id}: from {from} at power {power:R}, heading {heading:R}: "
            + $"{fault} at {session.Ball.Position}";
    }

    string? Fault(Vector3 centre)
    {
        HoleSpec hole = session.Spec;
        bool overGround = Maths.Abs(centre.X) < hole.HalfExtentX && centre.Z > 0f && centre.Z < hole.length
            && !(hole.physicalCup && Vectors.Distance(centre.XZ(), hole.CupXZ) < hole.cupRadius);
        return !centre.IsFinite() ? "not a number"
            : overGround && centre.Y < hole.HeightAt(centre.X, centre.Z) - GroundTolerance ? "under the ground"
            : TouchesObstacle(centre, session.Tuning.ballRadius - ObstacleTolerance) ? "inside an obstacle"
            : null;
    }

    bool TouchesObstacle(Vector3 centre, float radius) =>
        touching.Take(session.Course.World.Overlap(centre, radius, touching))
            .Any(collider => !session.Course.IsGround(collider));

    Vector3 DrySpot()
    {
        (HoleSpec hole, float radius) = (session.Spec, session.Tuning.ballRadius);
        while (true)
        {
            (float x, float z) =
                (random.Range(-hole.HalfExtentX, hole.HalfExtentX), random.Range(1f, hole.length - 1f));
            var spot = new Vector3(x, hole.HeightAt(x, z) + radius, z);
            if (hole.SurfaceAt(x, z) != SurfaceType.Water && GolfShotLines.CupDistance(hole, spot) > 1f
                && !TouchesObstacle(spot, radius))
                return spot;
        }
    }
}
