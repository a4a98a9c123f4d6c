namespace Drelling.Engine;

/// <summary>The six planes of a view, in the space that its matrix starts from.</summary>
readonly struct Frustum(in Matrix4x4 toClip)
{
    readonly Vector4 x = new(toClip.M11, toClip.M21, toClip.M31, toClip.M41);
    readonly Vector4 y = new(toClip.M12, toClip.M22, toClip.M32, toClip.M42);
    readonly Vector4 z = new(toClip.M13, toClip.M23, toClip.M33, toClip.M43);
    readonly Vector4 w = new(toClip.M14, toClip.M24, toClip.M34, toClip.M44);

    /// <summary>False only when the box is wholly outside.</summary>
    public bool MaySee(in Bounds box) =>
        Reaches(w + x, box) && Reaches(w - x, box) && Reaches(w + y, box) && Reaches(w - y, box)
        && Reaches(w + z, box) && Reaches(w - z, box);

    static bool Reaches(Vector4 plane, in Bounds box)
    {
        Vector3 normal = plane.AsVector3();
        return Vector3.Dot(normal, box.Centre) + Vector3.Dot(Vector3.Abs(normal), box.Extents) + plane.W >= 0f;
    }
}
