namespace Drelling.Engine;

/// <summary>A view along its transform's +z axis, orthographic or in perspective.</summary>
public sealed class Camera : Component
{
    static readonly List<Camera> Active = [];

    /// <summary>The camera that draws the screen: the one that was enabled last.</summary>
    public static Camera? Main => Active.Count > 0 ? Active[^1] : null;

    public bool Orthographic { get; set; }

    /// <summary>Half the height of an orthographic view.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>The vertical angle of a perspective view, in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float Near { get; set; } = 0.3f;

    public float Far { get; set; } = 1000f;

    /// <summary>
    /// How far ahead the subject is. Shadows are fitted around it, so that a long lens keeps sharp ones.
    /// </summary>
    public float FocusDistance { get; set; } = 20f;

    public Colour Background { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>Whether the <see cref="GradingVolume"/>s act on its picture.</summary>
    public bool Graded { get; set; }

    /// <summary>
    /// Objects that the camera is known not to see, being wholly behind others: their renderers are left out of its
    /// view, which a software renderer would otherwise transform and test pixel by pixel for nothing. They still throw
    /// their shadows. Whoever fills it empties it as soon as they may show.
    /// </summary>
    public List<Transform> Unseen { get; } = [];

    /// <summary>Width over height; null follows the screen.</summary>
    public float? FixedAspect { get; set; }

    public float Aspect => FixedAspect ?? Screen.Aspect;

    public Matrix4x4 View => Matrices.Place(Transform.Position, Transform.Rotation, Vector3.One).Inverse();

    /// <summary>From the world to clip space, with depth running from -1 to 1.</summary>
    public Matrix4x4 ViewProjection => View * (Orthographic
        ? Projections.Orthographic(HalfExtentsAt(0f), Near, Far)
        : Projections.Perspective(HalfExtentsAt(1f), Near, Far));

    /// <summary>Half the width and height of what is seen at a distance.</summary>
    public Vector2 HalfExtentsAt(float distance) =>
        new Vector2(Aspect, 1f)
        * (Orthographic ? OrthographicSize : distance * Maths.Tan(FieldOfView * 0.5f * Maths.DegToRad));

    /// <summary>x and y run 0..1 from the bottom left of the view; z is the distance ahead, negative behind.</summary>
    public Vector3 WorldToViewport(Vector3 world)
    {
        Vector3 local = Transform.Rotation.Inverse().Rotate(world - Transform.Position);
        Vector2 half = HalfExtentsAt(local.Z);
        return half.Y == 0f
            ? new Vector3(0.5f, 0.5f, local.Z)
            : new Vector3(0.5f + 0.5f * local.X / half.X, 0.5f + 0.5f * local.Y / half.Y, local.Z);
    }

    /// <summary>The inverse of <see cref="WorldToViewport"/>.</summary>
    public Vector3 ViewportToWorld(Vector3 viewport)
    {
        Vector2 across = (new Vector2(viewport.X, viewport.Y) * 2f - Vector2.One) * HalfExtentsAt(viewport.Z);
        return Transform.Position + Transform.Rotation.Rotate(new Vector3(across, viewport.Z));
    }

    /// <summary>
    /// Draws the view as it is now, without the canvas, into a render target. Does nothing without a renderer.
    /// </summary>
    public void RenderTo(Texture target) => Graphics.Draw(this, target);

    protected override void OnEnabled() => Active.Add(this);

    protected override void OnDisabled() => Active.Remove(this);
}
