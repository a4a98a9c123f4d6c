namespace Drelling.Engine;

/// <summary>Placement matrices. Vectors are rows, so in <c>a * b</c> it is <c>a</c> that is applied first.</summary>
public static class Matrices
{
    /// <summary>Scales, then rotates, then moves.</summary>
    public static Matrix4x4 Place(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        Matrix4x4 matrix = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation);
        matrix.Translation = position;
        return matrix;
    }

    public static Vector3 TransformPoint(in this Matrix4x4 matrix, Vector3 point) => Vector3.Transform(point, matrix);

    /// <summary>Scales and rotates, but does not move.</summary>
    public static Vector3 TransformVector(in this Matrix4x4 matrix, Vector3 vector) =>
        Vector3.TransformNormal(vector, matrix);

    /// <summary>The inverse, or all zeros for a matrix that flattens space.</summary>
    public static Matrix4x4 Inverse(in this Matrix4x4 matrix) =>
        Matrix4x4.Invert(matrix, out Matrix4x4 inverse) ? inverse : default;
}
