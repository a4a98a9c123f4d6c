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

    /// <summary>
    /// Nor the depth of any point by this much, of a depth that runs from -1 to 1: the camera that follows the ball
    /// comes nearer as it goes, which moves no pixel of an orthographic view, only its clipping planes, by a hundredth
    /// of their distance at most.
    /// </summary>
    const float HeldDepth = 0.02f;

    /// <summary>
    /// While the camera's lens changes, a held view's picture is stretched over the screen by at most this share of
    /// its size: a picture drawn a little wider than the screen, and shown a little larger.
    /// </summary>
    const float HeldStretch = 1f / 16f;

    /// <summary>
    /// A stretched picture stands for the camera's only where every point lands within this many of its pixels of the
    /// one scale and offset across the whole picture: the camera may not have turned.
    /// </summary>
    const float StretchedPixels = 1f / 16f;

    /// <summary>
    /// Once the lens has stood still for this many frames, a stretched picture gives way to one drawn at the camera's
    /// own view, pixel for pixel.
    /// </summary>
    const int SettledLens = 2;

    /// <summary>
    /// A picture is stretched only for a lens that changes slowly enough to stay held for this many frames: one that
    /// zooms faster is drawn at its own view, since a renderer that keeps what stands still would make its kept picture
    /// anew every few frames, which costs more than drawing the world whole.
    /// </summary>
    const int LeastStretchedFrames = 8;

    /// <summary>
    /// A lens whose scale changes by less than this share has not changed: a camera that only turns gives scales a
    /// rounding apart.
    /// </summary>
    const float LensRounding = 1e-5f;

    /// <summary>The picture shown as it was drawn: <see cref="HeldFrame"/> when the view is not stretched.</summary>
    public static readonly Vector4 Unstretched = new(1f, 1f, 0f, 0f);

    (Matrix4x4 ViewProjection, Matrix4x4 Own, Vector4 Eye, int Width, int Height)? held;

    /// <summary>
    /// The camera's own view in the last frame collected for a picture, that frame, and for how many frames its lens
    /// stood.
    /// </summary>
    Matrix4x4? seen;
    int seenIn = -1;
    int lensStood;

    /// <summary>The whole pixels by which the last frame's picture was slid from the held view.</summary>
    (int X, int Y) lastShift;

    /// <summary>The last frame's lens against the one before's, below 1 where it opened; null where not of one kind.</summary>
    float? change;

    /// <summary>
    /// The view that the picture's view is slid from by whole pixels, <see cref="HeldShift"/>: equal for as long as the
    /// camera only slides, so that what stands still in the world lands on the same pixels, moved by the shift.
    /// </summary>
    public Matrix4x4 HeldView { get; private set; }

    /// <summary>How many whole pixels of its picture the view is slid from <see cref="HeldView"/>, right and up.</summary>
    public (int X, int Y) HeldShift { get; private set; }

    /// <summary>
    /// Where the screen lies on the picture: a point at the screen's (u, v), each 0 to 1 from the bottom left, shows the
    /// picture at (u, v) times (X, Y) plus (Z, W). <see cref="Unstretched"/> but while the camera's lens changes under
    /// a held view.
    /// </summary>
    public Vector4 HeldFrame { get; private set; } = Unstretched;

    /// <summary>
    /// The view whose pixels say how fine the picture's detail must be: the camera's own when the held view was taken,
    /// which a stretched picture is drawn a little wider than; for as long as the view is held, the detail stays.
    /// </summary>
    public Matrix4x4 LensView { get; private set; }

    /// <summary>Whether a view for a picture is held at all; a switch for comparing pictures drawn both ways.</summary>
    internal bool Holding { get; set; } = true;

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
    /// picture would otherwise make every frame a new picture. While the lens opens or closes further, the held view's
    /// picture is stretched over the screen instead (<see cref="HeldFrame"/>), for as long as it still covers it.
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
        LensView = viewProjection;
        HeldShift = default;
        HeldFrame = Unstretched;
        if (heldPicture is { } picture && Holding)
            viewProjection = Hold(viewProjection, picture.Width, picture.Height);

        foreach (MeshRenderer renderer in MeshRenderer.All)
            renderer.PrepareFor(camera);
        Visible.Collect(viewProjection, DrawFilter.All, camera.Unseen);
        if (Sun.Current is { } sun && Graphics.Settings.shadowDistance > 0f)
            CollectCasters(camera, sun);
    }

    /// <summary>The next view for a picture is the camera's own.</summary>
    internal void ForgetHeld() =>
        (held, seen, seenIn, lensStood, change, lastShift) = (null, null, -1, 0, null, default);

    /// <summary>
    /// The view to draw the picture at: the held one, slid by whole pixels and perhaps stretched over the screen, or the
    /// camera's own, held from now on. A lens that opens is held at a view a little wider than its own, so that it can
    /// open as far before the picture no longer covers the screen.
    /// </summary>
    Matrix4x4 Hold(in Matrix4x4 own, int width, int height)
    {
        // A frame's picture drawn twice moves no lens.
        if (seenIn != Clock.FrameCount || seen is null)
        {
            change = seen is { } before ? LensChange(own, before) : null;
            lensStood = change == 1f ? lensStood + 1 : 0;
            (seen, seenIn) = (own, Clock.FrameCount);
        }

        bool slowLens = change is { } lens && MathF.Abs(1f - lens) * LeastStretchedFrames <= HeldStretch;
        if (held is { } drawn && drawn.Width == width && drawn.Height == height)
        {
            if (SlidWithin(own, drawn.ViewProjection, width, height) is { } shift)
                return HeldAt(drawn, shift, Unstretched);

            if (lensStood < SettledLens && slowLens
                && StretchedWithin(own, drawn.ViewProjection, width, height, lastShift) is
                    ({ } stretchedShift, { } frame))
                return HeldAt(drawn, stretchedShift, frame);
        }

        if (change < 1f && slowLens)
        {
            Matrix4x4 wider = Widened(own, 1f / (1f + HeldStretch));
            if (StretchedWithin(own, wider, width, height) is ({ } shift, { } frame))
            {
                held = (wider, own, Eye, width, height);
                return HeldAt(held.Value, shift, frame);
            }
        }

        held = (own, own, Eye, width, height);
        lastShift = default;
        return own;
    }

    Matrix4x4 HeldAt(
        (Matrix4x4 ViewProjection, Matrix4x4 Own, Vector4 Eye, int Width, int Height) drawn, (int X, int Y) shift,
        Vector4 frame)
    {
        (HeldView, LensView, HeldShift, HeldFrame, Eye) = (drawn.ViewProjection, drawn.Own, shift, frame, drawn.Eye);
        lastShift = shift;
        return Slid(drawn.ViewProjection, shift, drawn.Width, drawn.Height);
    }

    /// <summary>
    /// How much of the world across the picture one view shows for each that the other does, the same on both of its
    /// axes, below 1 when the lens has opened; null when the two are not of one turn and kind.
    /// </summary>
    static float? LensChange(in Matrix4x4 now, in Matrix4x4 before)
    {
        if (!Affine(now) || !Affine(before))
            return null;

        float across = new Vector3(now.M11, now.M21, now.M31).Length()
            / new Vector3(before.M11, before.M21, before.M31).Length();
        float up = new Vector3(now.M12, now.M22, now.M32).Length()
            / new Vector3(before.M12, before.M22, before.M32).Length();
        if (!float.IsFinite(across) || MathF.Abs(across - up) > 1e-6f * across)
            return null;

        return MathF.Abs(across - 1f) <= LensRounding ? 1f : across;
    }

    /// <summary>The view showing as much more of the world across its picture as the share, about its middle.</summary>
    internal static Matrix4x4 Widened(in Matrix4x4 view, float share)
    {
        Matrix4x4 wider = view;
        (wider.M11, wider.M21, wider.M31, wider.M41) =
            (view.M11 * share, view.M21 * share, view.M31 * share, view.M41 * share);
        (wider.M12, wider.M22, wider.M32, wider.M42) =
            (view.M12 * share, view.M22 * share, view.M32 * share, view.M42 * share);
        return wider;
    }

    /// <summary>
    /// The whole pixels by which the drawn view, slid, and the frame in which the picture is then shown, put every point
    /// that the present view shows where it puts it, the picture shown at most a sixteenth larger than drawn and
    /// covering the screen; nulls when none do. Both must be orthographic, of one turn. The frame takes up what it can
    /// of the slide, so that the picture slides on by the given pixels while that still covers the screen.
    /// </summary>
    internal static ((int X, int Y)? Shift, Vector4? Frame) StretchedWithin(
        in Matrix4x4 now, in Matrix4x4 drawn, int width, int height, (int X, int Y) slidBy = default)
    {
        if (!Affine(now) || !Affine(drawn) || !Matrix4x4.Invert(now, out Matrix4x4 fromClip))
            return (null, null);

        // Where the present view's corners land in the drawn picture, in its pixels from the bottom left.
        Span<Vector3> there = stackalloc Vector3[8];
        var pixels = new Vector2(width, height);
        for (int corner = 0; corner < 8; corner++)
        {
            var clip = new Vector4((corner & 1) * 2 - 1, (corner & 2) - 1, (corner >> 2) * 2 - 1, 1f);
            Vector4 drawnClip = Vector4.Transform(Vector4.Transform(clip, fromClip), drawn);
            var at = new Vector2(drawnClip.X + 1f, drawnClip.Y + 1f) * 0.5f * pixels;
            if (!float.IsFinite(at.X) || !float.IsFinite(at.Y) || MathF.Abs(drawnClip.Z - clip.Z) >= HeldDepth)
                return (null, null);

            there[corner] = new Vector3(at, clip.Z);
        }

        // The scale and offset taken from three corners at the near end; every corner must agree with them.
        Vector2 scale = new Vector2(there[1].X - there[0].X, there[2].Y - there[0].Y) / pixels;
        Vector2 origin = new(there[0].X, there[0].Y);
        for (int corner = 0; corner < 8; corner++)
        {
            Vector2 expected = origin + new Vector2(corner & 1, (corner >> 1) & 1) * scale * pixels;
            if (Vector2.Distance(expected, new Vector2(there[corner].X, there[corner].Y)) > StretchedPixels)
                return (null, null);
        }

        const float Least = 1f / (1f + HeldStretch) * (1f - 1e-5f);
        if (scale.X < Least || scale.Y < Least || scale.X > 1f || scale.Y > 1f)
            return (null, null);

        // Slid as before while the frame can take up the rest, which must keep within the picture, its edge pixels'
        // middles included; otherwise by the whole pixels that put the screen's middle within half a pixel of the
        // picture's.
        Vector2 middle = origin + scale * pixels * 0.5f - pixels * 0.5f;
        Vector2 room = (pixels - Vector2.One) * (Vector2.One - scale) * 0.5f;
        int x = MathF.Abs(middle.X + slidBy.X) <= room.X ? slidBy.X : (int)-MathF.Round(middle.X);
        int y = MathF.Abs(middle.Y + slidBy.Y) <= room.Y ? slidBy.Y : (int)-MathF.Round(middle.Y);
        Vector2 left = middle + new Vector2(x, y);
        if (MathF.Abs(left.X) > room.X || MathF.Abs(left.Y) > room.Y)
            return (null, null);

        (int X, int Y) shift = (x, y);

        Vector2 start = (Vector2.One - scale) * 0.5f + left / pixels;
        return (shift, new Vector4(scale, start.X, start.Y));
    }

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
