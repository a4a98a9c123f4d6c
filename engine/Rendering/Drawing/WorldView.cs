namespace Drelling.Engine;

/// <summary>All that a renderer needs to draw the world from one camera.</summary>
public sealed class WorldView
{
    /// <summary>The side of the shadow map, in texels.</summary>
    public const int ShadowMapSize = 2048;

    /// <summary>
    /// The shadowed region moves in steps of this share of its radius, so that the map can be kept meanwhile.
    /// </summary>
    const float ShadowStep = 1f / 8f;

    /// <summary>The region's steps along the sun's rays are this many of its steps across them.</summary>
    const int DepthSteps = 4;

    /// <summary>How far up the sun's rays things outside the region still throw shadows into it.</summary>
    const float CasterReach = 30f;

    /// <summary>
    /// A held view is drawn again while the camera's move since it would shift no point of its picture by this many
    /// of the picture's pixels.
    /// </summary>
    const float HeldPixels = 0.5f;

    /// <summary>Nor the depth of any point by this much, of a depth that runs from -1 to 1.</summary>
    const float HeldDepth = 1e-3f;

    (Matrix4x4 ViewProjection, Vector4 Eye, int Width, int Height)? held;

    /// <summary>
    /// The view that the picture's view is slid from by whole pixels, <see cref="HeldShift"/>: equal for as long as the
    /// camera only slides, so that what stands still in the world lands on the same pixels, moved by the shift.
    /// </summary>
    public Matrix4x4 HeldView { get; private set; }

    /// <summary>How many whole pixels of its picture the view is slid from <see cref="HeldView"/>, right and up.</summary>
    public (int X, int Y) HeldShift { get; private set; }

    public DrawList Visible { get; } = new();

    /// <summary>What the sun sees that has never moved, which is nearly all; empty when there are no shadows.</summary>
    public DrawList StillCasters { get; } = new();

    /// <summary>
    /// The rest of what the sun sees, apart, so that one butterfly does not redraw the shadows of a forest.
    /// </summary>
    public DrawList MovingCasters { get; } = new();

    /// <summary>Each is equal for as long as the shadows of those casters would come out the same.</summary>
    public (int Still, int Moving) ShadowKeys { get; private set; }

    /// <summary>The width in the world of one texel of the shadow map; 0 when there are no shadows.</summary>
    public float ShadowTexel { get; private set; }

    /// <summary>
    /// Where the shadow map lies: the turn into the sun's space, the middle of the map there, and half its width.
    /// </summary>
    public (Quaternion ToSun, Vector3 Centre, float Radius) ShadowRegion { get; private set; }

    public Colour Background { get; private set; }

    public Grading Grading { get; private set; }

    /// <summary>The camera's position with w 1, or for an orthographic one the direction toward it with w 0.</summary>
    public Vector4 Eye { get; private set; }

    public Vector3 TowardSun { get; private set; }

    public Colour SunColour { get; private set; }

    /// <summary>
    /// Without a camera the view is black and empty. For a picture of the given size, the view that it was first
    /// collected at for such a picture is held, slid by the whole pixels nearest to the camera's slide since, while
    /// that puts every point of the picture within half a pixel of where the camera puts it: the picture comes out as
    /// it did, or moved by whole pixels, and a renderer that keeps what stands still keeps it. The tail of a camera
    /// that settles, a lens that closes by a fraction of a pixel a frame, or a camera that follows the ball across the
    /// picture would otherwise make every frame a new picture.
    /// </summary>
    public void Collect(Camera? camera, (int Width, int Height)? heldPicture = null)
    {
        Background = camera?.Background ?? Colour.Black;
        Grading = camera is { Graded: true } ? GradingVolume.Current : new Grading();
        TowardSun = -Sun.Current?.Transform.Forward ?? Vectors.Up;
        SunColour = Sun.Current?.Colour ?? Colour.Black;
        ShadowTexel = 0f;
        Visible.Clear();
        StillCasters.Clear();
        MovingCasters.Clear();
        if (camera is null)
            return;

        Eye = camera.Orthographic
            ? new Vector4(-camera.Transform.Forward, 0f)
            : new Vector4(camera.Transform.Position, 1f);
        Matrix4x4 viewProjection = camera.ViewProjection;
        HeldView = viewProjection;
        HeldShift = default;
        if (heldPicture is { } picture)
        {
            if (held is { } drawn && drawn.Width == picture.Width && drawn.Height == picture.Height
                && SlidWithin(viewProjection, drawn.ViewProjection, picture.Width, picture.Height) is { } shift)
            {
                (HeldView, HeldShift, Eye) = (drawn.ViewProjection, shift, drawn.Eye);
                viewProjection = Slid(drawn.ViewProjection, shift, picture.Width, picture.Height);
            }
            else
                held = (viewProjection, Eye, picture.Width, picture.Height);
        }

        foreach (MeshRenderer renderer in MeshRenderer.All)
            renderer.PrepareFor(camera);
        Visible.Collect(viewProjection, DrawFilter.All, camera.Unseen);
        if (Sun.Current is { } sun && Graphics.Settings.shadowDistance > 0f)
            CollectCasters(camera, sun);
    }

    /// <summary>The next view for a picture is the camera's own.</summary>
    internal void ForgetHeld() => held = null;

    /// <summary>
    /// The whole pixels by which the drawn view, slid, puts every point that the present one shows within a fraction
    /// of a pixel and of the depth's range of where the present one puts it; null when no slide does. Both must be
    /// orthographic: then the picture's corners at either end of its depth bound every shift.
    /// </summary>
    internal static (int X, int Y)? SlidWithin(in Matrix4x4 now, in Matrix4x4 drawn, int width, int height)
    {
        if (!Affine(now) || !Affine(drawn) || !Matrix4x4.Invert(now, out Matrix4x4 fromClip))
            return null;

        var pixels = new Vector2(width * 0.5f, height * 0.5f);
        (int X, int Y)? whole = null;
        for (int corner = 0; corner < 8; corner++)
        {
            var clip = new Vector4((corner & 1) * 2 - 1, (corner & 2) - 1, (corner >> 2) * 2 - 1, 1f);
            Vector4 there = Vector4.Transform(Vector4.Transform(clip, fromClip), drawn);
            Vector2 shift = (new Vector2(clip.X, clip.Y) - new Vector2(there.X, there.Y)) * pixels;
            if (!float.IsFinite(shift.X) || !float.IsFinite(shift.Y) || MathF.Abs(shift.X) > width
                || MathF.Abs(shift.Y) > height)
                return null;

            whole ??= ((int)MathF.Round(shift.X), (int)MathF.Round(shift.Y));
            if (!(MathF.Abs(shift.X - whole.Value.X) < HeldPixels && MathF.Abs(shift.Y - whole.Value.Y) < HeldPixels
                    && MathF.Abs(there.Z - clip.Z) < HeldDepth))
                return null;
        }

        return whole;
    }

    /// <summary>The view moved across its picture by whole pixels, right and up.</summary>
    internal static Matrix4x4 Slid(in Matrix4x4 view, (int X, int Y) shift, int width, int height)
    {
        if (shift == (0, 0))
            return view;

        Matrix4x4 slid = view;
        slid.M41 += shift.X * 2f / width;
        slid.M42 += shift.Y * 2f / height;
        return slid;
    }

    static bool Affine(in Matrix4x4 matrix) =>
        matrix.M14 == 0f && matrix.M24 == 0f && matrix.M34 == 0f && matrix.M44 == 1f;

    /// <summary>The radius is one of a few fixed sizes, so that a slow zoom does not make the shadows crawl.</summary>
    static float ShadowRadius(Camera camera)
    {
        float seen = camera.HalfExtentsAt(camera.FocusDistance).Magnitude() * (camera.Orthographic ? 1.4f : 2.2f);
        float wanted = Maths.Clamp(seen, 4f, Maths.Max(4f, Graphics.Settings.shadowDistance));
        return Maths.Pow(2f, Maths.Ceil(MathF.Log2(wanted) * 2f) / 2f);
    }

    void CollectCasters(Camera camera, Sun sun)
    {
        float radius = ShadowRadius(camera);
        float step = radius * ShadowStep;
        Quaternion toSunSpace = sun.Transform.Rotation.Inverse();
        Vector3 focus = toSunSpace.Rotate(camera.Transform.Position + camera.Transform.Forward * camera.FocusDistance);
        Vector3 centre = Vector3.Round(focus / step) * step;

        // Along the sun's rays the region moves in longer steps, its depth widened by as much, so that it still
        // reaches as far either way from the focus: a step across the rays alone lets the still casters' map slide
        // rather than be drawn again.
        centre.Z = MathF.Round(focus.Z / (step * DepthSteps)) * step * DepthSteps;
        float slack = (DepthSteps - 1) * step / 2f;

        Matrix4x4 view = Matrices.Place(-centre, toSunSpace, Vector3.One);
        Matrix4x4 fromSun = view * Projections.Orthographic(
            new Vector2(radius), -radius - CasterReach - slack, radius * 2f + slack);
        StillCasters.Collect(fromSun, DrawFilter.StillCasters);
        MovingCasters.Collect(fromSun, DrawFilter.MovingCasters);
        ShadowTexel = 2f * radius / ShadowMapSize;
        ShadowRegion = (toSunSpace, centre, radius);
        ShadowKeys = (StillCasters.ShapeKey(), MovingCasters.ShapeKey());
    }
}
