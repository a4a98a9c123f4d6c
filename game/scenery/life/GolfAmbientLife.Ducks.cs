namespace Drelling;

// Two or three ducks paddling on the largest pond.
public sealed partial class GolfAmbientLife
{
    const string DuckModel = "duck";

    /// <summary>The least product of its radii for which a pond gets ducks.</summary>
    const float SmallestDuckPond = 2f;

    readonly List<Duck> ducks = [];

    public int DuckCount => ducks.Count;

    static float SizeOf(HoleSpec.Pond pond) => pond.radii.X * pond.radii.Y;

    void BuildDucks()
    {
        HoleSpec.Pond pond = spec.ponds.DefaultIfEmpty().MaxBy(SizeOf);
        if (SizeOf(pond) < SmallestDuckPond || GolfKitDressing.DressingMesh(DuckModel) is not { } mesh)
            return;

        Material? material = Own(GolfKitDressing.NewPlainMaterial("Ducks"));
        material?.Values.Set("_ContactShade", 0f);
        float room = Maths.Min(1f, 0.4f * Maths.Min(pond.radii.X, pond.radii.Y));
        for (int count = rng.Next(2) + 2; count > 0; count--)
        {
            var duck = new Duck(
                Show("Duck", mesh, material, Shadows.CastMoving),
                Centre: pond.PointAt(rng.Direction() * rng.Range(0f, 0.35f)).AtHeight(spec.waterLevel),
                Radii: new Vector2(rng.Range(0.35f, 0.7f), rng.Range(0.25f, 0.5f)) * room,
                Phase: rng.Range(0f, 6f),
                Speed: rng.Range(0.25f, 0.45f) * rng.Side());
            duck.Place(age);
            ducks.Add(duck);
        }
    }

    /// <summary>It paddles round an ellipse at a speed in radians a second. The model's beak points along -z.</summary>
    sealed record Duck(Transform Body, Vector3 Centre, Vector2 Radii, float Phase, float Speed)
    {
        public void Place(float age)
        {
            Vector2 around = Vectors.OnCircle(Phase + age * Speed);
            Body.Position = Centre + (around * Radii).AtHeight(0.01f * Maths.Sin(Phase + 2.2f * age));

            Vector2 travel = Maths.Sign(Speed) * around.Perpendicular() * Radii;
            if (travel.Magnitude() > ShortestHeading)
                Body.Rotation = Rotations.Look(-travel.AtHeight(0f));
        }
    }
}
