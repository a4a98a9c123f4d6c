using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Drelling.Desktop;

/// <summary>Draws the sun's shadow map, and then the world into a half-float picture.</summary>
sealed class WorldPass
{
    const int Multisamples = 4;

    /// <summary>Above 0 where a shader's alpha is that of "_Color" alone.</summary>
    const string OpaqueByColour = "_OpaqueByColour";

    /// <summary>
    /// A software renderer sorts a draw's triangles into tiles on this thread, and shades them on its own threads only
    /// once it is handed what was drawn: handed the world in parts of about this many triangles, it shades one part
    /// while this thread sorts the next.
    /// </summary>
    const int PartTriangles = 2000;

    /// <summary>
    /// The kept picture is slid under a view that slides by at most this share of its width or height; beyond, the
    /// bands that it no longer covers would cost more to draw than a picture made anew.
    /// </summary>
    const int SlidShare = 8;

    /// <summary>
    /// Once the bands that a slid kept picture leaves are this many pixels wide, the kept picture is moved for good,
    /// which costs a copy of it, rather than draw ever wider bands.
    /// </summary>
    const int RebasedBand = 8;

    /// <summary>Takes every vertex to one point beside the view, so that a draw shades nothing.</summary>
    static readonly Matrix4x4 OutOfSight = new(0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 2f, 0f, 0f, 1f);

    static readonly RenderState Overwrite = RenderState.Opaque.Flat();

    readonly GlDevice device;
    readonly GL gl;
    readonly ShadowPass shadows;
    ScratchTarget picture;
    ScratchTarget otherPicture;
    readonly List<ShaderValues> runSets = [];
    readonly List<IndexRange> callRanges = [];
    readonly List<Call> calls = [];
    readonly List<Box> shadowBoxes = [];
    readonly List<DrawItem> shadowReceivers = [];
    readonly List<IndexRange> boxRanges = [];
    readonly KeptTriangles keptTriangles = new();
    readonly PlacedReceivers placedReceivers = new();
    readonly GroundPaint groundPaint;
    readonly SwaySplit swaySplit = new();
    readonly List<IndexRange> stillStretches = [];
    readonly List<IndexRange> swayingStretches = [];
    readonly List<Box> bands = [];
    readonly ConditionalWeakTable<ShaderValues[], Material> drawnOnce = [];
    GlTarget? multisampled;

    /// <summary>The whole pixels that the kept picture lies slid from the held view.</summary>
    (int X, int Y) keptShift;

    /// <summary>Whether the kept picture holds pixels drawn at other slides of the view than its own.</summary>
    bool keptSlid;

    /// <summary>The slide of the last live picture's view, so that a view that stands, slid or not, is seen to.</summary>
    (int X, int Y) lastHeldShift;

    public WorldPass(GlDevice device)
    {
        this.device = device;
        gl = device.Gl;
        picture = new ScratchTarget(device, InternalFormat.Rgba16f, withDepth: true);
        otherPicture = new ScratchTarget(device, InternalFormat.Rgba16f, withDepth: true);
        shadows = new ShadowPass(device);
        groundPaint = new GroundPaint(device);
        Kept = new KeptWorld(gl);
    }

    /// <summary>
    /// Whether live drawing in software hands the world, and a shadow map drawn again, to the renderer in parts; a
    /// switch for comparing pictures drawn both ways.
    /// </summary>
    public bool HandsInParts { get; set; } = true;

    /// <summary>
    /// Whether live drawing in software draws the ground just after the whole models, ahead of the other opaque draws;
    /// a switch for comparing pictures drawn both ways.
    /// </summary>
    public bool GroundAhead { get; set; } = true;

    /// <summary>The grounds that the last picture drew ahead of the other opaque draws.</summary>
    public int GroundsAhead { get; private set; }

    /// <summary>How often the last live picture's world was handed to the renderer ahead of its end.</summary>
    public int HandedParts { get; private set; }

    /// <summary>Whether the last live picture's shadow map was drawn again and handed to the renderer at once.</summary>
    public bool HandedShadowMap { get; private set; }

    /// <summary>The whole pixels by which the last live picture slid the kept one, right and up.</summary>
    public (int X, int Y) KeptSlide { get; private set; }

    /// <summary>The sun's shadow map.</summary>
    public ShadowPass Shadows => shadows;

    /// <summary>The places of the moving shadows' receivers, held while they stand.</summary>
    public PlacedReceivers PlacedReceivers => placedReceivers;

    /// <summary>The places of the kept draws' triangles on the kept picture.</summary>
    public KeptTriangles KeptTriangles => keptTriangles;

    /// <summary>The ground's layers painted once a hole, in live drawing in software.</summary>
    public GroundPaint GroundPaint => groundPaint;

    /// <summary>The still part of the world kept from frame to frame in live drawing in software.</summary>
    public KeptWorld Kept { get; }

    /// <summary>The world's picture, as the last picture drawn left it.</summary>
    public Texture Picture => picture.Texture;

    /// <summary>
    /// The next picture is drawn into the other of the two, so that the last one may still be read while it is drawn.
    /// </summary>
    public void TurnPicture() => (picture, otherPicture) = (otherPicture, picture);

    /// <param name="hidden">Pixels of the picture that something opaque will cover: nothing is shaded there.</param>
    /// <param name="live">Drawn to be shown, so that what stood still in the frames before may be kept.</param>
    /// <param name="between">
    /// Given once the shadow map has been handed to the renderer and the world's draws gathered, before the first of
    /// them: other work for the renderer's threads that then runs while this thread sorts the world.
    /// </param>
    /// <param name="show">
    /// Given just before the world's draws, once what they stand on is handed over (a kept picture made anew among it):
    /// a show, which waits for all that the renderer was handed before it, waits there for the least, and the world's own
    /// shading overlaps what follows.
    /// </param>
    public Texture Draw(WorldView view, int width, int height, bool multisampling, Box hidden = default,
        bool live = false, Action? between = null, Action? show = null)
    {
        bool inParts = live && device.LowPower && HandsInParts;
        if (live)
            (HandedParts, HandedShadowMap) = (0, false);

        // The world's draws read the map, and a software renderer shades it only once it is handed over: handed over
        // at once, it is shaded while this thread gathers the world's draws, rather than in the first of them.
        if (view.ShadowTexel > 0f && shadows.Draw(view) && inParts)
        {
            gl.Flush();
            HandedShadowMap = true;
        }

        Destination plain = picture.Fit(width, height);
        Destination first = multisampling ? Multisampled(width, height) : plain;
        device.Ambient.Set("_Eye", view.Eye);
        device.Ambient.Set("_TowardSun", new Vector4(view.TowardSun, 0f));
        device.Ambient.Set("_SunColour", view.SunColour);
        bool keeping = live && device.LowPower && !multisampling && Kept.Enabled;

        // Live drawing in software leaves out the breeze that the picture cannot show, kept or not, so that the two
        // ways compare; keeping, it parts the plants, so that what of them stands still is kept.
        swaySplit.Begin(device.Ambient, live && device.LowPower && !multisampling ? view.LensView : null, width, height);
        Gather(view, keeping);
        int orderFreeEnd = OrderFreeEnd();
        between?.Invoke();
        (int X, int Y) slide = (view.HeldShift.X - keptShift.X, view.HeldShift.Y - keptShift.Y);
        KeptWorld.Plan plan = keeping
            ? Describe(
                view, width, height, hidden, orderFreeEnd, !MaySlide(slide, width, height, hidden),
                grows: view.HeldShift == lastHeldShift && view.HeldFrame == WorldView.Unstretched)
            : KeptWorld.Plan.DrawAll;
        if (live)
            lastHeldShift = view.HeldShift;
        if (plan == KeptWorld.Plan.Make)
        {
            MakeKept(view, hidden, orderFreeEnd);
            slide = (0, 0);
        }

        if (live)
            KeptSlide = plan == KeptWorld.Plan.Reuse ? slide : (0, 0);

        if (plan == KeptWorld.Plan.DrawAll)
        {
            device.DrawInto(first);
            device.Clear(view.Background);
            FillNearest(hidden);
        }
        else
        {
            // Slid, the kept picture is copied moved and drawn where it no longer reaches; once that is a wide band,
            // twice: into the picture, and into the kept picture's spare, which then stands for it, so that the next
            // frame slides only as far as this one's camera has moved since. Nothing reads the spare before it is
            // done.
            bool rebased = Math.Max(Math.Abs(slide.X), Math.Abs(slide.Y)) >= RebasedBand;
            if (rebased)
            {
                CopyKept(Kept.Spare, slide);
                DrawUncovered(view, width, height, slide, orderFreeEnd);
            }

            CopyKept(plain, slide);

            // Handed over at once, the copy is drawn by the renderer's threads while this thread finds what the moving
            // shadows fall on, rather than in the world's first part.
            if (inParts)
                gl.Flush();
            device.DrawInto(plain);
            DrawUncovered(view, width, height, slide, orderFreeEnd);
            bool slid = keptSlid || slide != (0, 0);
            if (rebased)
            {
                Kept.TakeSpare();
                (keptShift, keptSlid) = (view.HeldShift, true);
            }

            RedrawUnderMovingShadows(view, width, height, slid, orderFreeEnd);
        }

        if (show is not null)
        {
            show();

            // The show may read the window's picture, which binds it.
            device.DrawInto(plan == KeptWorld.Plan.DrawAll ? first : plain);
        }

        int sinceHanded = 0;

        for (int i = 0; i < calls.Count; i++)
        {
            if (plan != KeptWorld.Plan.DrawAll && i < orderFreeEnd && Kept.IsKept(i))
                continue;

            DrawCall(view, calls[i]);
            if (inParts && (sinceHanded += TrianglesOf(calls[i])) >= PartTriangles)
            {
                gl.Flush();
                sinceHanded = 0;
                HandedParts++;
            }
        }

        PrepareAhead();
        swaySplit.End(device.Ambient);
        if (multisampling)
        {
            gl.BindFramebuffer(FramebufferTarget.DrawFramebuffer, plain.Framebuffer);
            gl.BlitFramebuffer(
                0, 0, width, height, 0, 0, width, height,
                ClearBufferMask.ColorBufferBit, BlitFramebufferFilter.Nearest);
        }

        return picture.Texture;
    }

    /// <summary>Draws the kept draws into the kept picture, against the still casters' shadow map alone.</summary>
    void MakeKept(WorldView view, Box hidden, int orderFreeEnd)
    {
        keptTriangles.Sweep();
        placedReceivers.Sweep();
        (keptShift, keptSlid) = (view.HeldShift, false);
        device.DrawInto(Kept.Target);
        device.Clear(view.Background);
        FillNearest(hidden);
        shadows.BindStill(true);
        for (int i = 0; i < orderFreeEnd; i++)
        {
            if (Kept.IsKept(i))
                DrawCall(view, calls[i]);
        }

        shadows.BindStill(false);
    }

    /// <summary>
    /// Whether the kept picture, slid by whole pixels with the view, may stand for it: not over a box that something
    /// opaque covers, which stays where it is on the screen, nor so far that the bands left to draw would cost more
    /// than the picture.
    /// </summary>
    static bool MaySlide((int X, int Y) slide, int width, int height, Box hidden) =>
        slide == (0, 0)
        || (hidden.IsEmpty && Math.Abs(slide.X) * SlidShare <= width && Math.Abs(slide.Y) * SlidShare <= height);

    /// <summary>
    /// The two are of one size and format, both from the corner of their framebuffers; the kept picture is copied
    /// moved by the slide, and the bands that it leaves are drawn after. The depth is a plain copy, on this thread; the
    /// colours are drawn over by the renderer's threads, texel for texel, since a software renderer copies half floats
    /// on this thread, at some 2 ms a picture, while its own threads wait for the frame's draws.
    /// </summary>
    void CopyKept(Destination to, (int X, int Y) slide)
    {
        Destination from = Kept.Target;
        device.DrawInto(to);
        device.Apply(Overwrite);
        device.Ambient.Set("_PictureShift", new Vector4(slide.X, slide.Y, 0f, 0f));
        GlProgram? copy = device.Use(device.BuiltIn("CopyPicture"));
        int unit = -1;
        foreach (GlUniform uniform in copy?.Uniforms ?? [])
            unit = uniform.Name == "_MainTex" ? uniform.TextureUnit : unit;
        gl.BindFramebuffer(FramebufferTarget.ReadFramebuffer, from.Framebuffer);
        ClearBufferMask copied = unit < 0
            ? ClearBufferMask.ColorBufferBit | ClearBufferMask.DepthBufferBit
            : ClearBufferMask.DepthBufferBit;
        int left = Math.Max(0, -slide.X), bottom = Math.Max(0, -slide.Y);
        int right = Math.Min(from.Width, from.Width - slide.X), top = Math.Min(from.Height, from.Height - slide.Y);
        gl.BlitFramebuffer(
            left, bottom, right, top, left + slide.X, bottom + slide.Y, right + slide.X, top + slide.Y, copied,
            BlitFramebufferFilter.Nearest);
        if (unit < 0)
            return;

        gl.ActiveTexture(TextureUnit.Texture0 + unit);
        gl.BindTexture(TextureTarget.Texture2D, Kept.Colours.Handle);
        bool slid = slide != (0, 0);
        if (slid)
        {
            gl.Enable(EnableCap.ScissorTest);
            gl.Scissor(left + slide.X, bottom + slide.Y, (uint)(right - left), (uint)(top - bottom));
        }

        device.Bind(Primitives.Quad).Draw(0, [new IndexRange(0, Primitives.Quad.Triangles().Length)]);
        if (slid)
            gl.Disable(EnableCap.ScissorTest);

        // Nothing reads the kept picture while it is drawn into.
        gl.BindTexture(TextureTarget.Texture2D, 0);
    }

    /// <summary>
    /// Where the kept picture, slid, no longer covers the picture: the bands along the edges that the view has slid
    /// toward are cleared and the kept draws drawn there, against the still casters' map alone, as in the picture.
    /// </summary>
    void DrawUncovered(WorldView view, int width, int height, (int X, int Y) slide, int orderFreeEnd)
    {
        if (slide == (0, 0))
            return;

        bands.Clear();
        if (slide.X != 0)
            bands.Add(new Box(slide.X > 0 ? 0 : width + slide.X, 0, Math.Abs(slide.X), height));
        if (slide.Y != 0)
            bands.Add(new Box(0, slide.Y > 0 ? 0 : height + slide.Y, width, Math.Abs(slide.Y)));

        gl.Enable(EnableCap.ScissorTest);
        foreach (Box band in bands)
        {
            gl.Scissor(band.X, band.Y, (uint)band.Width, (uint)band.Height);
            device.Clear(view.Background);
        }

        shadows.BindStill(true);
        foreach (Box band in bands)
        {
            gl.Scissor(band.X, band.Y, (uint)band.Width, (uint)band.Height);
            for (int i = 0; i < orderFreeEnd; i++)
            {
                DrawItem item = calls[i].Item;
                if (Kept.IsKept(i)
                    && MovingShadows.MayShowIn(item.Renderer.Bounds, band, view.Visible.ViewProjection, width, height)
                    && TrianglesShowingIn(view, calls[i], band, width, height))
                    DrawCall(view, calls[i], CollectionsMarshal.AsSpan(boxRanges));
            }
        }

        shadows.BindStill(false);
        gl.Disable(EnableCap.ScissorTest);
    }

    /// <summary>
    /// The kept picture has the shadows of the still casters alone. Wherever a moving caster's shadow may fall, the
    /// kept draws that take shadows are drawn again with the whole map; each meets its own depth there, and only there.
    /// Over a picture slid from where its pixels were drawn, a triangle drawn again rounds its depths otherwise, and
    /// may miss its own or pass one just in front: there each box is cleared and every kept draw drawn into it anew,
    /// as in the bands that a slide uncovers.
    /// </summary>
    /// <param name="slid">The picture holds pixels drawn at other slides of the view than this frame's.</param>
    void RedrawUnderMovingShadows(WorldView view, int width, int height, bool slid, int orderFreeEnd)
    {
        if (view.ShadowTexel <= 0f || view.MovingCasters.Items.IsEmpty)
            return;

        shadowReceivers.Clear();
        for (int i = 0; i < orderFreeEnd; i++)
        {
            if (Kept.IsKept(i) && calls[i].Item.Renderer.ReceivesShadows)
                shadowReceivers.Add(calls[i].Item);
        }

        MovingShadows.Boxes(
            view, CollectionsMarshal.AsSpan(shadowReceivers), width, height, shadowBoxes, placedReceivers);
        gl.Enable(EnableCap.ScissorTest);
        foreach (Box box in shadowBoxes)
        {
            gl.Scissor(box.X, box.Y, (uint)box.Width, (uint)box.Height);
            if (slid)
                device.Clear(view.Background);
            for (int i = 0; i < orderFreeEnd; i++)
            {
                DrawItem item = calls[i].Item;
                bool shows = Kept.IsKept(i) && (slid || item.Renderer.ReceivesShadows)
                    && MovingShadows.MayShowIn(item.Renderer.Bounds, box, view.Visible.ViewProjection, width, height);
                if (shows && TrianglesShowingIn(view, calls[i], box, width, height))
                    DrawCall(view, calls[i], CollectionsMarshal.AsSpan(boxRanges));
            }
        }

        gl.Disable(EnableCap.ScissorTest);
    }

    /// <summary>
    /// The stretches of the draw's triangles that may show in the box of the picture, into the box's ranges; false
    /// when none is. A software renderer takes every vertex of a draw on one thread, however few pixels it shades. The
    /// triangles are placed on the picture of the held view, which stays while the view slides, by as far as any
    /// slide that it holds.
    /// </summary>
    bool TrianglesShowingIn(WorldView view, in Call call, Box box, int width, int height)
    {
        boxRanges.Clear();
        DrawItem item = call.Item;
        if (item.Mesh.IsDynamic)
        {
            boxRanges.AddRange(CallRanges(call));
            return true;
        }

        var key = new DrawKey(item.Renderer, item.SubMesh, call.Local);
        Box there = box with { X = box.X - view.HeldShift.X, Y = box.Y - view.HeldShift.Y };
        int margin = Math.Max(width, height) + 2;
        return keptTriangles.Showing(
            key, item, CallRanges(call), there, view.HeldView, width, height, margin, boxRanges);
    }

    /// <summary>Writes down what makes the pixels of each draw that may come first, and says which to keep.</summary>
    /// <param name="anew">The kept picture may not stand for this frame's, even if its draws stand still.</param>
    /// <param name="grows">The view stands, so that draws come to stand still with it are worth a picture made anew.</param>
    KeptWorld.Plan Describe(
        WorldView view, int width, int height, Box hidden, int orderFreeEnd, bool anew, bool grows)
    {
        Kept.Begin();
        Kept.Add(width);
        Kept.Add(height);
        Kept.Add(view.Background.R);
        Kept.Add(view.Background.G);
        Kept.Add(view.Background.B);
        Kept.Add(hidden.X);
        Kept.Add(hidden.Y);
        Kept.Add(hidden.Width);
        Kept.Add(hidden.Height);

        // The covered box stays where it is on the screen, so a slid picture cannot stand for one under it: while
        // something covers the picture, a slide is a change of the view.
        Kept.Add(hidden.IsEmpty ? 0 : view.HeldShift.X);
        Kept.Add(hidden.IsEmpty ? 0 : view.HeldShift.Y);
        Kept.Add(view.StillCasters.ViewProjection);
        Kept.Add(new Vector4(view.TowardSun, view.ShadowTexel));
        Kept.Add(new Vector4(view.SunColour.R, view.SunColour.G, view.SunColour.B, view.SunColour.A));
        Kept.Add(view.ShadowTexel > 0f ? shadows.StillVersion : -1);
        Kept.BeginView();
        Kept.Add(view.HeldView);
        Kept.Add(view.Eye);
        Kept.EndCommon();
        for (int i = 0; i < orderFreeEnd; i++)
        {
            Kept.BeginDraw();
            Call call = calls[i];
            Kept.EndDraw(new DrawKey(call.Item.Renderer, call.Item.SubMesh, call.Local), DescribeCall(view, call));
        }

        return Kept.Choose(width, height, anew, grows);
    }

    /// <summary>False when the draw can change unseen.</summary>
    bool DescribeCall(WorldView view, in Call call)
    {
        DrawItem item = call.Item;
        float shadowTexel = item.Renderer.ReceivesShadows ? view.ShadowTexel : 0f;
        device.Ambient.Set("_ShadowTexel", shadowTexel);
        if (device.ProgramFor(item.Material, item.Renderer.Overrides, call.Local) is not { } program)
            return false;

        Kept.Add(program);
        Kept.Add(item.Mesh);
        Kept.Add(item.Mesh.Version);
        Kept.Add(item.SubMesh);
        Kept.Add(item.Placement);
        Kept.Add(item.IsMirrored ? 1 : 0);

        // The ranges are left out: they follow from the view, which the common part holds but for its slide, and a
        // slide only brings in what lies where the kept picture no longer covers.
        RenderState state = StateOf(item);
        Kept.Add((int)state.Source);
        Kept.Add((int)state.Destination);
        Kept.Add((int)state.Cull);
        Kept.Add((int)state.DepthTest);
        Kept.Add(state.WritesDepth ? 1 : 0);
        bool keepable = !call.Unseen;
        foreach (GlUniform uniform in program.Uniforms)
        {
            ShaderValue value = device.Resolve(uniform.Name, item.Material, item.Renderer.Overrides, call.Local);
            if (uniform.Type != UniformType.Sampler2D)
            {
                Kept.Add(value.Vector);
                continue;
            }

            Texture texture = GlDevice.Drawable(value.Texture);
            Kept.Add(texture);
            Kept.Add(texture.Version);
            Kept.Add((texture.Smooth ? 1 : 0) | (texture.Repeats ? 2 : 0) | (texture.MipMapped ? 4 : 0));
            keepable &= texture.Format != TextureFormat.RenderTarget || groundPaint.IsFinished(texture);
        }

        return keepable;
    }

    /// <summary>What lies at the nearest depth hides everything that tests depth behind it.</summary>
    void FillNearest(Box hidden)
    {
        if (hidden.IsEmpty)
            return;

        gl.Enable(EnableCap.ScissorTest);
        gl.Scissor(hidden.X, hidden.Y, (uint)hidden.Width, (uint)hidden.Height);
        gl.ClearDepth(0.0);
        gl.Clear(ClearBufferMask.DepthBufferBit);
        gl.ClearDepth(1.0);
        gl.Disable(EnableCap.ScissorTest);
    }

    Destination Multisampled(int width, int height)
    {
        if (multisampled?.Is(width, height) != true)
        {
            multisampled?.Dispose();
            multisampled = new GlTarget(gl, width, height, InternalFormat.Rgba16f, withDepth: true, Multisamples);
        }

        return multisampled.Destination;
    }

    /// <summary>
    /// How many of the first draws can be drawn in any order: with blending off, each testing and writing depth, they
    /// differ only where two depths tie.
    /// </summary>
    int OrderFreeEnd()
    {
        for (int i = 0; i < calls.Count; i++)
        {
            if (!IsOrderFree(calls[i].Item))
                return i;
        }

        return calls.Count;
    }

    bool IsOrderFree(in DrawItem item)
    {
        RenderState state = StateOf(item);
        return item.Material.Queue <= Shader.LastOpaqueQueue
            && (state.Source, state.Destination) == (BlendFactor.One, BlendFactor.Zero)
            && state.WritesDepth
            && state.DepthTest == DepthTest.LessOrEqual;
    }

    /// <summary>
    /// Lists this frame's draws in the order of drawing; in live play in software, whole ones first, and then the
    /// ground.
    /// </summary>
    /// <param name="parting">Whether the whole plants are parted into what sways in the picture and what stands.</param>
    void Gather(WorldView view, bool parting)
    {
        calls.Clear();
        callRanges.Clear();
        groundPaint.ForgetGone();
        GroundsAhead = 0;
        bool ahead = device.LowPower;
        ReadOnlySpan<DrawItem> items = view.Visible.Items;
        int groundsBefore = ahead && GroundAhead ? OrderFreeItemsEnd(items) : 0;
        if (ahead)
        {
            foreach (ref readonly DrawItem item in items)
            {
                if (IsWhole(item))
                    Gather(view, item, parting);
            }

            // The ground covers most of the picture, and a software renderer shades it on its own threads only once it
            // is handed over: drawn next, it is shaded while this thread sorts the rest of the draws. It passes over
            // only draws that may be drawn in any order, so the picture is the same.
            for (int i = 0; i < groundsBefore; i++)
            {
                if (IsGroundAhead(items[i]))
                {
                    Gather(view, items[i], parting: false);
                    GroundsAhead++;
                }
            }
        }

        for (int i = 0; i < items.Length; i++)
        {
            if (!ahead || !(IsWhole(items[i]) || (i < groundsBefore && IsGroundAhead(items[i]))))
                Gather(view, items[i], parting: false);
        }
    }

    /// <summary>The end of the first items that, leaving out the whole ones, may be drawn in any order.</summary>
    int OrderFreeItemsEnd(ReadOnlySpan<DrawItem> items)
    {
        for (int i = 0; i < items.Length; i++)
        {
            if (!IsWhole(items[i]) && !IsOrderFree(items[i]))
                return i;
        }

        return items.Length;
    }

    /// <summary>A ground that is not whole: a whole one is drawn with the whole ones already.</summary>
    static bool IsGroundAhead(in DrawItem item) => GroundPaint.IsPaintable(item.Material.Shader) && !IsWhole(item);

    /// <summary>
    /// An opaque thing that is blended only so that it can fade, and is not fading now. Drawn ahead of the rest, it
    /// hides what lies behind it from the depth test, so that the ground under a tree is not shaded as well.
    /// </summary>
    static bool IsWhole(in DrawItem item) =>
        item.Material.Queue <= Shader.LastOpaqueQueue
        && item.Material.Resolve(OpaqueByColour, item.Renderer.Overrides).Vector.X > 0f
        && item.Material.Resolve("_Color", item.Renderer.Overrides).Vector.W >= 1f;

    void Gather(WorldView view, in DrawItem item, bool parting)
    {
        ReadOnlySpan<IndexRange> ranges = view.Visible.RangesOf(item);
        ShaderValues? painted = RunValuesOf(item) is null ? null : groundPaint.Painted(item);
        if (painted is null && RunValuesOf(item) is { } perRun)
        {
            GatherByRuns(item, ranges, perRun);
            return;
        }

        float unseen = parting ? swaySplit.UnseenOf(item.Material.Shader) : 0f;
        if (painted is null && swaySplit.Split(item, ranges, unseen, stillStretches, swayingStretches))
        {
            ShaderValues still = SwayDeclaration.Of(item.Material.Shader)!.StillValues;
            AddCall(item, still, CollectionsMarshal.AsSpan(stillStretches));
            if (swayingStretches.Count > 0)
                AddCall(item, null, CollectionsMarshal.AsSpan(swayingStretches));
            return;
        }

        AddCall(item, painted, ranges);
    }

    void AddCall(in DrawItem item, ShaderValues? local, ReadOnlySpan<IndexRange> ranges)
    {
        int first = callRanges.Count;
        callRanges.AddRange(ranges);
        calls.Add(new Call(item, local, first, ranges.Length, Unseen: false));
    }

    ReadOnlySpan<IndexRange> CallRanges(in Call call) =>
        CollectionsMarshal.AsSpan(callRanges).Slice(call.FirstRange, call.RangeCount);

    int TrianglesOf(in Call call)
    {
        int indices = 0;
        foreach (IndexRange range in CallRanges(call))
            indices += range.Count;
        return indices / 3;
    }

    void DrawCall(WorldView view, in Call call) => DrawCall(view, call, CallRanges(call));

    void DrawCall(WorldView view, in Call call, ReadOnlySpan<IndexRange> ranges)
    {
        device.Ambient.Set("_ShadowTexel", call.Item.Renderer.ReceivesShadows ? view.ShadowTexel : 0f);
        if (device.Use(call.Item.Material, call.Item.Renderer.Overrides, call.Local) is not { } program)
            return;

        DrawItem item = call.Item;
        program.Set("_Model", item.Placement);
        program.Set("_NormalMatrix", Matrix4x4.Transpose(item.Placement.Inverse()));
        program.Set("_ViewProjection", view.Visible.ViewProjection);
        program.Set("_ShadowMatrix", view.StillCasters.ViewProjection);
        device.Apply(StateOf(item));
        gl.FrontFace(item.IsMirrored ? FrontFaceDirection.Ccw : FrontFaceDirection.CW);
        device.Bind(item.Mesh).Draw(item.SubMesh, ranges);
        program.Drawn = true;
    }

    RenderState StateOf(in DrawItem item)
    {
        RenderState state = RenderState.Of(item.Material, item.Renderer.Overrides);

        // Its alpha is 1, so blending would leave its colour as it is.
        if (device.LowPower && IsWhole(item))
            state = state with { Source = BlendFactor.One, Destination = BlendFactor.Zero };
        return state;
    }

    /// <summary>
    /// Only where the shaders leave out what their switches turn off do the values of single runs save anything.
    /// </summary>
    ShaderValues[]? RunValuesOf(in DrawItem item) =>
        device.LowPower && item.SubMesh == 0 && item.Mesh == item.Renderer.Mesh ? item.Renderer.RunValues : null;

    /// <summary>One draw for each set of values among the visible runs, with the stretches of those runs.</summary>
    void GatherByRuns(in DrawItem item, ReadOnlySpan<IndexRange> ranges, ShaderValues[] perRun)
    {
        ReadOnlySpan<TriangleRun> runs = item.Mesh.Runs(0);
        runSets.Clear();
        foreach (IndexRange range in ranges)
        {
            for (int run = RunAt(runs, range.First); run < runs.Length && runs[run].FirstIndex < End(range); run++)
            {
                if (!runSets.Contains(perRun[run]))
                    runSets.Add(perRun[run]);
            }
        }

        foreach (ShaderValues values in runSets)
        {
            int first = callRanges.Count;
            foreach (IndexRange range in ranges)
            {
                for (int run = RunAt(runs, range.First); run < runs.Length && runs[run].FirstIndex < End(range); run++)
                {
                    if (perRun[run] == values)
                        AddStretch(first, Overlap(range, runs[run]));
                }
            }

            calls.Add(new Call(item, values, first, callRanges.Count - first, Unseen: false));
        }

        GatherUnseenSetsOnce(item, runs, perRun);
    }

    /// <summary>
    /// A software renderer builds the code of a program on its first draw, which can take it longer than a second.
    /// So the first frame that shows a renderer also draws one run of each set of values that it has not shown yet,
    /// out of sight, rather than stall the frame in which that set comes into view as the camera moves.
    /// </summary>
    void GatherUnseenSetsOnce(in DrawItem item, ReadOnlySpan<TriangleRun> runs, ShaderValues[] perRun)
    {
        if (drawnOnce.TryGetValue(perRun, out Material? material) && material == item.Material)
            return;

        drawnOnce.AddOrUpdate(perRun, item.Material);
        for (int run = 0; run < perRun.Length; run++)
        {
            if (runSets.Contains(perRun[run]))
                continue;

            runSets.Add(perRun[run]);
            callRanges.Add(new IndexRange(runs[run].FirstIndex, runs[run].IndexCount));
            calls.Add(new Call(item, perRun[run], callRanges.Count - 1, 1, Unseen: true));
        }
    }

    /// <summary>
    /// The renderers asked for ahead, such as those of a hole that is being built, draw out of sight with each set of
    /// their values whose program has not drawn yet, so that a software renderer builds that program's code here and
    /// not in the frame that first shows them: one a frame, since a build can take longer than a second. A ground
    /// whose layers are painted once into a picture builds the programs of its painting instead, and then paints that
    /// picture, a band a frame.
    /// </summary>
    void PrepareAhead()
    {
        IReadOnlyList<MeshRenderer> asked = Graphics.Preparing;
        for (int i = asked.Count - 1; i >= 0; i--)
        {
            MeshRenderer renderer = asked[i];
            if (!device.LowPower || renderer.IsDestroyed || renderer.Mesh is not { } mesh || mesh.Runs(0).IsEmpty)
                Graphics.Prepared(renderer);
            else if (groundPaint.PaintAhead(renderer) is { } paintedMore)
            {
                if (paintedMore)
                    return;
                Graphics.Prepared(renderer);
            }
            else if (renderer.Material is { } material && DrewUnbuilt(renderer, mesh, material))
                return;
            else if (renderer.Material is not null)
                Graphics.Prepared(renderer);
        }
    }

    /// <summary>False when every program of the renderer has drawn already.</summary>
    bool DrewUnbuilt(MeshRenderer renderer, Mesh mesh, Material material)
    {
        ReadOnlySpan<TriangleRun> runs = mesh.Runs(0);
        ShaderValues[]? perRun = renderer.RunValues;
        for (int run = 0; run < (perRun?.Length ?? 1); run++)
        {
            ShaderValues? local = perRun?[run];
            if (device.ProgramFor(material, renderer.Overrides, local) is not { Drawn: false })
                continue;
            if (device.Use(material, renderer.Overrides, local) is not { } program)
                continue;

            program.Set("_Model", Matrix4x4.Identity);
            program.Set("_NormalMatrix", Matrix4x4.Identity);
            program.Set("_ViewProjection", OutOfSight);
            program.Set("_ShadowMatrix", OutOfSight);
            device.Apply(RenderState.Of(material, renderer.Overrides));
            TriangleRun first = runs[Math.Min(run, runs.Length - 1)];
            device.Bind(mesh).Draw(0, [new IndexRange(first.FirstIndex, Math.Min(first.IndexCount, 3))]);
            program.Drawn = true;
            return true;
        }

        return false;
    }

    /// <summary>Runs are of one length, but for the last.</summary>
    static int RunAt(ReadOnlySpan<TriangleRun> runs, int index) => index / Math.Max(1, runs[0].IndexCount);

    static int End(IndexRange range) => range.First + range.Count;

    static IndexRange Overlap(IndexRange range, in TriangleRun run)
    {
        int first = Math.Max(range.First, run.FirstIndex);
        return new IndexRange(first, Math.Min(End(range), run.FirstIndex + run.IndexCount) - first);
    }

    /// <summary>Adds to the ranges of the draw whose first range is at first.</summary>
    void AddStretch(int first, IndexRange stretch)
    {
        if (callRanges.Count > first && End(callRanges[^1]) == stretch.First)
            callRanges[^1] = callRanges[^1] with { Count = callRanges[^1].Count + stretch.Count };
        else if (stretch.Count > 0)
            callRanges.Add(stretch);
    }

    /// <summary>One draw call of the frame: an item, or the runs of an item that share one set of values.</summary>
    readonly record struct Call(DrawItem Item, ShaderValues? Local, int FirstRange, int RangeCount, bool Unseen);
}
