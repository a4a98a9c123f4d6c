namespace Drelling;

/// <summary>One camera shot. Whatever moves the camera makes these, and only the driver applies them.</summary>
/// <param name="position">In the world.</param>
/// <param name="rotation">In the world.</param>
/// <param name="orthographic">False for a view in perspective.</param>
/// <param name="size">Half the height of an orthographic view, in metres.</param>
/// <param name="fieldOfView">The vertical angle of a perspective view, in degrees.</param>
/// <param name="near">The near clip plane.</param>
/// <param name="far">The far clip plane.</param>
/// <param name="focusDistance">How far ahead the subject is; 0 where the shot's maker does not say.</param>
public record struct GolfShot(
    Vector3 position,
    Quaternion rotation,
    bool orthographic,
    float size,
    float fieldOfView,
    float near,
    float far,
    float focusDistance = 0f)
{
    const float UsualNear = 0.03f;
    const float UsualFar = 150f;
    const float NarrowestAspect = 0.01f;
    const float LeastDepth = 0.00001f;

    public readonly Vector3 Forward => rotation.Rotate(Vectors.Forward);

    public static GolfShot Ortho(Vector3 position, Quaternion rotation, float size, float far) =>
        new(position, rotation, orthographic: true, size, GolfCameraDirector.FieldOfView, UsualNear, far);

    public static GolfShot Perspective(
        Vector3 position, Quaternion rotation, float fieldOfView, float near, float far) =>
        new(position, rotation, orthographic: false, size: 0f, fieldOfView, near, far);

    public static GolfShot From(GolfCameraDirector.Pose pose) => pose.orthographic
        ? Ortho(pose.position, pose.rotation, pose.size, UsualFar)
        : Perspective(pose.position, pose.rotation, GolfCameraDirector.FieldOfView, UsualNear, UsualFar);

    /// <summary>x and y run 0..1 from the bottom left of the view; z is the distance ahead, negative behind.</summary>
    public readonly Vector3 Viewport(Vector3 world, float aspect)
    {
        Vector3 local = rotation.Inverse().Rotate(world - position);
        float depth = Maths.Abs(local.Z) < LeastDepth ? LeastDepth : local.Z;
        float halfHeight = orthographic ? size : depth * Maths.Tan(fieldOfView * 0.5f * Maths.DegToRad);
        float halfWidth = Maths.Max(aspect, NarrowestAspect) * halfHeight;
        return new Vector3(0.5f * local.X / halfWidth + 0.5f, 0.5f * local.Y / halfHeight + 0.5f, local.Z);
    }

    /// <summary>
    /// Whether a point is between the clip planes and in the view, widened by a margin in viewport units.
    /// </summary>
    public readonly bool InView(Vector3 world, float aspect, float margin = 0f)
    {
        Vector3 point = Viewport(world, aspect);
        return point.Z > near && point.Z < far && Within(point.X) && Within(point.Y);

        bool Within(float coordinate) => coordinate >= -margin && coordinate <= 1f + margin;
    }
}
