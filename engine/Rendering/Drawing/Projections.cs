namespace Drelling.Engine;

/// <summary>Left-handed projections onto clip space with depth from -1 (near) to 1 (far).</summary>
static class Projections
{
    public static Matrix4x4 Orthographic(Vector2 halfExtents, float near, float far) => new()
    {
        M11 = 1f / halfExtents.X,
        M22 = 1f / halfExtents.Y,
        M33 = 2f / (far - near),
        M43 = -(far + near) / (far - near),
        M44 = 1f,
    };

    /// <summary>The extents are those at a distance of 1.</summary>
    public static Matrix4x4 Perspective(Vector2 halfExtents, float near, float far) => new()
    {
        M11 = 1f / halfExtents.X,
        M22 = 1f / halfExtents.Y,
        M33 = (far + near) / (far - near),
        M43 = -2f * far * near / (far - near),
        M34 = 1f,
    };
}
