namespace Drelling;

// The features that a description lists. Their fields, in this order, are their JSON form.
public sealed partial class HoleSpec
{
    /// <summary>A round dip: a cone, or else a smooth dish.</summary>
    public struct Bowl(Vector2 centerXZ, float radius, float depth, bool cone)
    {
        public Vector2 centerXZ = centerXZ;
        public float radius = radius;
        public float depth = depth;
        public bool cone = cone;
    }

    /// <summary>A dip across the whole lane, with smooth sides as wide as its edge.</summary>
    public struct Trench(float zStart, float zEnd, float depth, float edge)
    {
        public float zStart = zStart;
        public float zEnd = zEnd;
        public float depth = depth;
        public float edge = edge;
    }

    /// <summary>A box or ellipse of one surface; a full-width one spans every x.</summary>
    public struct SurfaceRegion(SurfaceType type, Vector2 centerXZ, Vector2 halfSize, bool isEllipse, bool fullWidth)
    {
        public SurfaceType type = type;
        public Vector2 centerXZ = centerXZ;
        public Vector2 halfSize = halfSize;
        public bool isEllipse = isEllipse;
        public bool fullWidth = fullWidth;
    }

    /// <summary>A tree, or without a trunk a bush.</summary>
    public struct TreeSpec(
        Vector2 xz, float trunkRadius, float trunkHeight, float canopyRadius, float canopyCenterHeight)
    {
        public Vector2 xz = xz;
        public float trunkRadius = trunkRadius;
        public float trunkHeight = trunkHeight;
        public float canopyRadius = canopyRadius;
        public float canopyCenterHeight = canopyCenterHeight;
    }

    /// <summary>A stretch of the hole, ends included, in which the wind accelerates the ball.</summary>
    public struct WindSpec(float zStart, float zEnd, Vector3 acceleration)
    {
        public float zStart = zStart;
        public float zEnd = zEnd;
        public Vector3 acceleration = acceleration;
    }

    /// <summary>A straight wall between two ground points.</summary>
    public struct WallSpec(Vector2 a, Vector2 b, float halfThickness, float height)
    {
        public Vector2 a = a;
        public Vector2 b = b;
        public float halfThickness = halfThickness;
        public float height = height;
    }

    /// <summary>Inland water along a segment; it is wider at its ends by the share <c>round</c>.</summary>
    public struct Channel(Vector2 a, Vector2 b, float halfWidth, float round)
    {
        public Vector2 a = a;
        public Vector2 b = b;
        public float halfWidth = halfWidth;
        public float round = round;
    }

    /// <summary>Inland water in a wobbly ellipse, turned by an angle in radians from +x toward +z.</summary>
    public struct Pond(Vector2 center, Vector2 radii, float angle)
    {
        public Vector2 center = center;
        public Vector2 radii = radii;
        public float angle = angle;
    }

    /// <summary>Land in the shape of a rounded rectangle.</summary>
    public struct Island(float centerX, float zMin, float zMax, float halfWidth, float corner)
    {
        public float centerX = centerX;
        public float zMin = zMin;
        public float zMax = zMax;
        public float halfWidth = halfWidth;
        public float corner = corner;
    }

    /// <summary>A plateau on a wobbly ellipse, with a slope as wide as its ramp around it.</summary>
    public struct Mesa(Vector2 center, Vector2 radii, float angle, float height, float ramp)
    {
        public Vector2 center = center;
        public Vector2 radii = radii;
        public float angle = angle;
        public float height = height;
        public float ramp = ramp;
    }
}
