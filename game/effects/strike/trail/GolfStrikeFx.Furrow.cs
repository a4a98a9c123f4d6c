/*
 * Records where the ball ploughs through sand and lays a flat strip along it that fades with age.
 * RecordFurrow adds points to furrowPath, AgeFurrow drops the expired ones, and BuildFurrowMesh
 * lays the rest anew, run by run. Without a trail shader furrow stays null and nothing is
 * recorded.
 */
using static Drelling.GolfStrikeFx.Recipe;

namespace Drelling;

// The groove that a rolling ball leaves in sand.
public sealed partial class GolfStrikeFx
{
    public const int FurrowCapacity = 96;

    /// <summary>Beneath the particles that lie on the ground.</summary>
    const int FurrowQueue = GolfFxBatch.GroundQueue - 1;
    const float FurrowStartFade = 0.12f;

    readonly TrailPath furrowPath = new(FurrowCapacity);
    StripMesh? furrow;

    public int FurrowPoints => furrowPath.Count;

    void BuildFurrow(Shader shader)
    {
        furrow = new StripMesh("Strike furrow", Transform, shader);
        furrow.Material.Queue = FurrowQueue;
        furrow.Renderer.Enabled = false;
        var look = new TrailLook
        {
            core = FurrowColour,
            mid = FurrowColour,
            edge = FurrowColour.ScaleRgb(0.92f),
            coreWidth = 0.5f,
            softness = 0.7f,
        };
        look.WriteTo(furrow.Renderer.Overrides);
    }

    void RecordFurrow(Vector3 ball, bool ploughing)
    {
        // Ending the run leaves a gap, so two separate furrows are not bridged.
        if (!ploughing || furrow is null)
            furrowPath.EndRun();
        else if (furrowPath.OpenEnd is not { } end || Vectors.Distance(end.XZ(), ball.XZ()) >= FurrowStep)
            furrowPath.Push(ball - Spray.Up(BallRadius - FurrowLift));
    }

    void AgeFurrow(float dt)
    {
        furrowPath.Age(dt);
        furrowPath.Drop(furrowPath.CountOlderThan(FurrowLife));
    }

    void BuildFurrowMesh(StripMesh strip)
    {
        strip.Begin();
        for (int first = 0; first < furrowPath.Count;)
        {
            ReadOnlySpan<TrailPath.Point> run = furrowPath.RunFrom(first);
            first += run.Length;
            // A lone point has no second rung to join, so it waits in the path undrawn.
            if (run.Length > 1)
                LayFurrow(strip, run);
        }

        strip.End(drawEvenEmpty: prewarm > 0);
    }

    static void LayFurrow(StripMesh strip, ReadOnlySpan<TrailPath.Point> run)
    {
        float travelled = 0f;
        for (int i = 0; i < run.Length; i++)
        {
            Vector3 previous = run[Math.Max(i - 1, 0)].Position;
            Vector3 next = run[Math.Min(i + 1, run.Length - 1)].Position;
            // The first point is its own previous, so the distance starts at zero there.
            travelled += Vectors.Distance(previous.XZ(), run[i].Position.XZ());

            Vector3 side =
                Spray.DirectionOr(Vectors.Cross(Vectors.Up, next - previous), Vectors.Right, shortest: 1e-5f);
            // The start fade is fed 0.2 at the first point and reaches 1 after 0.096 of travel
            // (0.096 / 0.12 + 0.2). The age fade ends at FurrowLife, just as AgeFurrow drops the
            // point.
            float alpha = FurrowAlpha * Ease.Smooth(travelled / FurrowStartFade + 0.2f)
                * (1f - Ease.Smooth(run[i].Age / FurrowLife));
            strip.Rung(run[i].Position, side * (FurrowWidth / 2f), u: 0f, alpha, joinsPrevious: i > 0);
        }
    }
}
