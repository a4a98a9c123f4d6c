using static Drelling.Engine.Maths;

namespace Drelling;

/// <summary>A boat that bobs at its mooring, or sails a flat ellipse around the place where it was put.</summary>
/// <param name="hull">Its object; the bow points along -z.</param>
/// <param name="yaw">Its heading while moored, in degrees.</param>
/// <param name="phase">Sets it apart from the other boats.</param>
/// <param name="span">The length of its course: 0 when moored, and negative to sail the other way round.</param>
sealed class Boat(Transform hull, float yaw, float phase, float span)
{
    /// <summary>Metres a second, at its fastest.</summary>
    const float BoatDrift = 0.22f;

    const float BoatBob = 0.05f;
    const float CourseHalfDepth = 1.6f;
    const float PitchDegrees = 1.5f;
    const float RollDegrees = 2.5f;

    readonly Vector3 home = hull.Position;

    public void Place(float age)
    {
        (Vector2 offset, float heading) = span == 0f ? (Vector2.Zero, yaw) : Sailing(age);
        float bob = BoatBob * Sin(1.3f * age + phase);
        float pitch = PitchDegrees * Sin(1.1f * age + phase);
        float roll = RollDegrees * Sin(0.9f * age + 1.3f * phase);
        hull.SetPose(home + offset.AtHeight(bob), Rotations.Euler(pitch, heading, roll));
    }

    (Vector2 Offset, float Heading) Sailing(float age)
    {
        var radii = new Vector2(Abs(span) / 2f, CourseHalfDepth);
        Vector2 around = Vectors.OnCircle(phase + Sign(span) * age * BoatDrift / radii.X);
        Vector2 astern = -Sign(span) * around.Perpendicular() * radii;
        return (around * radii, Atan2(astern.X, astern.Y) * RadToDeg);
    }
}
