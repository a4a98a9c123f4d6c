using static Drelling.Engine.Maths;

namespace Drelling;

// Birds that cross the course now and then, each with a soft shadow on the ground.
public sealed partial class GolfAmbientLife
{
    const int BirdCount = 2;

    /// <summary>Above the water.</summary>
    const float BirdHeight = 6.5f;

    const float BirdSpeed = 3.2f;
    const float BirdPauseMin = 5f;
    const float BirdPauseMax = 12f;

    // In each cycle of so many seconds a bird beats its wings for a while, and glides for the rest.
    const float WingCycle = 3.2f;
    const float WingBeating = 1.3f;
    const float WingHertz = 2.6f;

    /// <summary>How far a shadow falls from under a bird, for each metre of its height.</summary>
    static readonly Vector2 ShadowPerMetre = new(0.35f, -0.35f);

    readonly List<Bird> birds = [];

    public int BirdBuilt => birds.Count;

    void BuildBirds()
    {
        Texture dot = Decals.NewTexture("Soft dot", 64, SoftDot);
        Material? shade = OwnDecal(null, dot, new Colour(0.05f, 0.12f, 0.09f, 0.22f));
        (MeshBuilder body, MeshBuilder wing) = (GullMesh.Body(), GullMesh.Wing());
        for (int i = 0; i < BirdCount; i++)
        {
            // It casts no shadow of the sun's, since it has its own.
            Flier flier = NewFlier("Bird", body, wing, Shadows.None);
            var bird = new Bird(flier, Quad("Bird shadow", shade, new(0.62f, 0.34f)))
            {
                Pause = 5f * i + 1.5f + rng.Range(0f, 3f),
                Phase = rng.Range(0f, 10f),
            };
            bird.Land();
            birds.Add(bird);
        }
    }

    void TickBird(Bird bird, float seconds)
    {
        if (!bird.IsFlying)
        {
            bird.Pause -= seconds;
            if (bird.Pause > 0f)
                return;

            LaunchBird(bird);
        }

        if (!bird.Fly(seconds, age))
        {
            bird.Pause = rng.Range(BirdPauseMin, BirdPauseMax);
            return;
        }

        Vector3 position = bird.Position;
        Vector2 shadow = position.XZ() + ShadowPerMetre * (position.Y - Ground(position.XZ()));
        bird.CastShadow(Grounded(shadow, 0.05f));
    }

    /// <summary>Sends a bird across the hole, roughly from side to side.</summary>
    void LaunchBird(Bird bird)
    {
        Vector2 over = spec.Route is { } route
            ? route.PointAt(route.Length * rng.Range(0.15f, 0.85f))
            : new Vector2(0f, spec.length / 2f);
        Vector2 reach = Vectors.OnCircle(rng.Within(0.6f) + rng.Either(0f, Pi)) * (spec.HalfExtentX + 12f);
        float height = spec.waterLevel + BirdHeight + rng.Within(1f);
        bird.Launch((over - reach).AtHeight(height), (over + reach).AtHeight(height + rng.Within(0.6f)));
    }

    /// <summary>One bird: hidden while it pauses, then on a straight flight.</summary>
    sealed class Bird(Flier flier, Transform shadow)
    {
        Vector3 from;
        Vector3 to;
        float progress;

        /// <summary>The seconds until its next flight.</summary>
        public float Pause { get; set; }

        public float Phase { get; init; }

        public bool IsFlying => flier.Body.Owner.ActiveSelf;

        public Vector3 Position => flier.Body.Position;

        public void Launch(Vector3 start, Vector3 end)
        {
            (from, to, progress) = (start, end, 0f);
            SetShown(true);
        }

        public void Land() => SetShown(false);

        /// <summary>False when the flight is over.</summary>
        public bool Fly(float seconds, float age)
        {
            progress += BirdSpeed * seconds / Max(Vectors.Distance(from, to), 1f);
            if (progress >= 1f)
            {
                Land();
                return false;
            }

            flier.Body.SetPose(
                Vectors.Lerp(from, to, progress) + Vectors.Up * (0.25f * Sin(9f * progress + Phase)),
                Rotations.Look(to - from) * Rotations.Euler(0f, 0f, 8f * Sin(0.8f * age + Phase)));
            float inCycle = (age + Phase) % WingCycle;
            flier.Beat(inCycle < WingBeating ? 32f * Sin(Tau * WingHertz * inCycle) : 6f);
            return true;
        }

        public void CastShadow(Vector3 at) => shadow.SetPose(at, Rotations.Look((to - from).WithY(0f)));

        void SetShown(bool shown)
        {
            flier.Body.Owner.SetActive(shown);
            shadow.Owner.SetActive(shown);
        }
    }
}
