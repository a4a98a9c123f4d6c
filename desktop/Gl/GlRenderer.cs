using System.Diagnostics;

namespace Drelling.Desktop;

/// <summary>The OpenGL 3.3 renderer: the world with its shadows, then the grading, then the canvas.</summary>
public sealed class GlRenderer : IRenderer, IDisposable
{
    readonly GlDevice device;
    readonly WorldPass world;
    readonly GradingPass grading;
    readonly OverlayPass overlay;
    readonly ScratchTarget photograph;
    readonly StillWorld still;
    readonly KeptBase kept;
    readonly ShownFrame shown;
    readonly FrameBehind behind;
    readonly Action giveBehind;
    readonly Action showBehind;
    readonly Action clearScreen;
    Destination screen;

    /// <summary>Whether the picture being drawn is for the window, and may be drawn a frame behind.</summary>
    bool mayDrawBehind;

    /// <summary>Whether the frame being drawn may leave the window's picture as it is, and whether it did.</summary>
    bool mayShowAgain;
    bool showedAgain;

    internal GlRenderer(GL gl, bool bestQuality)
    {
        device = new GlDevice(gl, bestQuality);
        world = new WorldPass(device);
        grading = new GradingPass(device);
        overlay = new OverlayPass(device);
        photograph = new ScratchTarget(device, InternalFormat.Rgb8, withDepth: true);
        still = new StillWorld(device.Gl);
        kept = new KeptBase(device);
        shown = new ShownFrame(device);
        behind = new FrameBehind(device.Gl);
        giveBehind = GiveBehind;
        showBehind = ShowBehind;
        clearScreen = ClearScreen;
    }

    /// <summary>
    /// Shows the window's picture; given by the window, so that a frame drawn behind is shown as soon as its grading and
    /// canvas are given, before the next frame's world rather than after it.
    /// </summary>
    internal Action? Show { get; set; }

    /// <summary>Whether the last picture for the window was shown in its draw, and how much of the draw the show took.</summary>
    internal (bool Shown, double Ms) ShownInDraw { get; private set; }

    /// <summary>
    /// Whether live frames in the window in software are drawn a frame behind: each draw gives the last frame's grading
    /// and canvas, then sorts its own world while the renderer's threads shade them, and the window shows the last
    /// frame; a switch for comparing frames drawn both ways.
    /// </summary>
    internal bool DrawsBehind { get; set; } = true;

    /// <summary>Whether a frame's world is drawn and waits for its grading and canvas, to be shown by the next draw.</summary>
    internal bool HasFrameBehind => behind.Pending;

    /// <summary>How the last picture for the window went a frame behind.</summary>
    internal Behind LastBehind { get; private set; }

    internal enum Behind
    {
        /// <summary>It was drawn and shown whole.</summary>
        No,

        /// <summary>The frame before was shown, and this one's world was drawn for the next draw to show.</summary>
        Shown,

        /// <summary>Nothing was shown: there was no frame before to show, and this one's world waits for the next.</summary>
        Ahead,
    }

    /// <summary>How many of the last picture's first canvas batches were shown from a kept picture.</summary>
    internal int KeptBatches { get; private set; }

    /// <summary>
    /// Whether live drawing in software keeps the picture of the world's still draws from frame to frame; a switch for
    /// comparing pictures drawn both ways.
    /// </summary>
    internal bool KeepsStillDraws
    {
        get => world.Kept.Enabled;
        set => world.Kept.Enabled = value;
    }

    /// <summary>
    /// Whether the moving casters' shadows are drawn over a whole copy of the still casters' map, rather than over the
    /// texels that they wrote the time before; a switch for comparing pictures drawn both ways.
    /// </summary>
    internal bool RestoresWholeShadowMap
    {
        get => world.Shadows.RestoresWhole;
        set => world.Shadows.RestoresWhole = value;
    }

    /// <summary>
    /// Whether the still casters' shadow map is slid across when the view has only moved it by whole texels, rather
    /// than drawn whole; a switch for comparing pictures drawn both ways. Turning it off draws the map whole at once.
    /// </summary>
    internal bool SlidesShadowMap
    {
        get => world.Shadows.SlidesStill;
        set => world.Shadows.SlidesStill = value;
    }

    /// <summary>How many times in a row the still casters' shadow map was last slid rather than drawn whole.</summary>
    internal int ShadowMapSlides => world.Shadows.Slides;

    /// <summary>The still casters' shadow map as it stands, and whether the whole map is the one that draws read.</summary>
    internal (float[] Still, bool WholeBound) ReadShadowMap() => (world.Shadows.ReadStill(), world.Shadows.WholeIsBound());

    /// <summary>
    /// Whether live drawing in software paints the ground's layers once into a picture and draws the ground from it;
    /// a switch for comparing pictures drawn both ways.
    /// </summary>
    internal bool PaintsGround
    {
        get => world.GroundPaint.Enabled;
        set => world.GroundPaint.Enabled = value;
    }

    /// <summary>
    /// Whether live drawing in software hands the world's draws to the renderer in parts of a few thousand triangles,
    /// so that its threads shade one part while the next is sorted into tiles, and a shadow map drawn again as soon as
    /// it is drawn; a switch for comparing pictures drawn both ways.
    /// </summary>
    internal bool HandsWorldInParts
    {
        get => world.HandsInParts;
        set => world.HandsInParts = value;
    }

    /// <summary>
    /// Whether live drawing in software draws the ground just after the whole models, ahead of the other opaque draws,
    /// so that it is shaded while the rest are sorted; a switch for comparing pictures drawn both ways.
    /// </summary>
    internal bool DrawsGroundAhead
    {
        get => world.GroundAhead;
        set => world.GroundAhead = value;
    }

    /// <summary>The grounds that the last picture drew ahead of the other opaque draws.</summary>
    internal int GroundsDrawnAhead => world.GroundsAhead;

    /// <summary>The parts of the last live picture's world that were handed to the renderer ahead of its end.</summary>
    internal int WorldPartsHanded => world.HandedParts;

    /// <summary>Whether the last live picture's shadow map was drawn again and handed to the renderer at once.</summary>
    internal bool ShadowMapHanded => world.HandedShadowMap;

    /// <summary>The grounds that have a picture of their layers, and those of them whose picture is whole.</summary>
    internal (int Grounds, int Whole) GroundPaintState => (world.GroundPaint.Count, world.GroundPaint.WholeCount);

    /// <summary>What the last live picture of the world did with the kept draws, and how many it kept.</summary>
    internal (KeptWorld.Plan Plan, int Kept) KeptWorldState => (world.Kept.LastPlan, world.Kept.KeptCount);

    /// <summary>The whole pixels by which the last picture slid the kept one.</summary>
    internal (int X, int Y) KeptSlide => world.KeptSlide;

    /// <summary>
    /// What the moving shadows' placement caches hold and how much placing they have done: the receivers held and
    /// placed, and the kept draws held with the triangles placed on the kept picture.
    /// </summary>
    internal (int Receivers, int ReceiverPlacings, int Draws, int TrianglesPlaced) Placements => (
        world.PlacedReceivers.Count, world.PlacedReceivers.Placings, world.KeptTriangles.Count,
        world.KeptTriangles.TrianglesPlaced);

    /// <summary>True for live play on a software renderer, which draws without multisampling and with cheaper shaders.</summary>
    public bool LowPower => device.LowPower;

    /// <summary>Draws the scene as it is now, at the size of the <see cref="Screen"/>, whatever the window's.</summary>
    public Picture Photograph()
    {
        screen = photograph.Fit(Screen.Width, Screen.Height);
        DrawScene(mayShowAgain: false);
        return Read(screen);
    }

    /// <summary>
    /// Compiles a shader ahead of its first draw, with all of its switches on and with all off; false, after a logged
    /// error, when it is faulty.
    /// </summary>
    public bool Prepare(Shader shader) =>
        device.ProgramOf(shader) is not null & device.ProgramOf(shader, switchesOn: 0) is not null;

    public void Dispose()
    {
        still.Dispose();
        kept.Dispose();
        behind.Dispose();
        world.Kept.Dispose();
        device.Dispose();
    }

    /// <summary>The driver's name of the renderer, the kind of interface, and the driver's version text.</summary>
    public (string Name, string Api, string Version) Describe() =>
        (device.Gl.GetStringS(StringName.Renderer), "OpenGLCore", device.Gl.GetStringS(StringName.Version));

    /// <summary>The time that the last picture's drawing commands took to give, not to be done.</summary>
    internal double LastDrawingMs { get; private set; }

    /// <summary>Waits until every drawing command given so far is done.</summary>
    internal void Finish() => device.Gl.Finish();

    void IRenderer.DrawScreen(WorldView view, Overlay canvas)
    {
        long began = Stopwatch.GetTimestamp();
        DrawScreen(view, canvas);
        LastDrawingMs = Stopwatch.GetElapsedTime(began).TotalMilliseconds;
    }

    /// <summary>Live drawing in software keeps the still draws of the screen's picture of the world.</summary>
    (int Width, int Height)? IRenderer.HeldPicture =>
        device.LowPower && !Graphics.WorldStill ? PictureSize(screen, RenderScale) : null;

    static float RenderScale => Maths.Clamp(Graphics.Settings.renderScale, 0.25f, 1f);

    static (int Width, int Height) PictureSize(Destination destination, float scale) =>
        (Math.Max(1, Maths.RoundToInt(destination.Width * scale)),
            Math.Max(1, Maths.RoundToInt(destination.Height * scale)));

    void DrawScreen(WorldView view, Overlay canvas)
    {
        LastBehind = Behind.No;
        ShownInDraw = default;
        if (mayShowAgain && shown.IsShown(screen, canvas))
        {
            showedAgain = true;
            behind.Forget();
            return;
        }

        if (mayDrawBehind && DrawsBehind && !Graphics.WorldStill && !Graphics.Waiting)
        {
            DrawBehind(view, canvas);
            return;
        }

        // The window is to show this picture, the latest: the frame behind it, if any, is never shown.
        behind.Forget();

        float scale = RenderScale;
        int under = 0;
        if (!Graphics.WorldStill)
        {
            still.Forget();
            kept.Forget();

            // Cleared first, the screen would be the renderer's first work of the frame, and a software renderer makes
            // the shadow map's first copy wait for it: cleared once the map is handed over, it is cleared while this
            // thread sorts the world.
            DrawWorld(view, screen, scale, Hidden(), live: true, between: clearScreen);
        }
        else
        {
            device.DrawInto(screen);
            device.Clear(Colour.Black);
            if (!still.Holds(screen))
                DrawWorld(view, still.Keep(screen), scale);
            under = ShowStillBase(canvas);
        }

        KeptBatches = under;
        overlay.Draw(canvas, screen, first: under);
        if (mayShowAgain)
            shown.Shown();
    }

    /// <summary>
    /// Gives the frame behind, if there is one just before, shows it, and draws this frame's world for the next draw to
    /// give. The shadow map is handed over first, so that the world's first draw, which reads it, finds it shaded by the
    /// time the frame behind has been given. The show waits for all that the renderer was handed before it: made just
    /// before the world's draws, it waits for the frame behind's finishing pass and canvas, not for this world, whose last
    /// draws are then shaded while the next frame does its other work; a kept picture made anew is drawn before it.
    /// </summary>
    void DrawBehind(WorldView view, Overlay canvas)
    {
        still.Forget();
        kept.Forget();
        shown.Forget();
        KeptBatches = 0;
        bool follows = behind.FollowsOn(screen, canvas);
        if (!follows)
            behind.Forget();

        (Texture picture, Box covered) = DrawWorldPicture(view, screen, RenderScale, Hidden(), live: true,
            follows ? giveBehind : null, follows && Show is not null ? showBehind : null);
        behind.Keep(picture, view.Grading, view.HeldFrame, covered, screen, canvas);
        LastBehind = follows ? Behind.Shown : Behind.Ahead;
        showedAgain = !follows;
    }

    void GiveBehind()
    {
        Destination into = behind.Screen;
        device.DrawInto(into);
        device.Clear(Colour.Black);
        grading.Draw(behind.World!, behind.Grading, into, behind.PictureFrame, behind.Covered);
        overlay.Draw(behind.Batches, behind.Mesh, into);
        device.Gl.Flush();
    }

    void ClearScreen()
    {
        device.DrawInto(screen);
        device.Clear(Colour.Black);
        if (device.LowPower && world.HandsInParts)
            device.Gl.Flush();
    }

    void ShowBehind()
    {
        long began = Stopwatch.GetTimestamp();
        Show!();
        ShownInDraw = (true, Stopwatch.GetElapsedTime(began).TotalMilliseconds);
    }

    /// <summary>
    /// Shows the still world, in live play on a software renderer with the canvas's unchanging first batches on it, and
    /// says how many batches it showed.
    /// </summary>
    int ShowStillBase(Overlay canvas)
    {
        bool fresh = false;
        int under = device.LowPower ? kept.Plan(screen, canvas, out fresh) : 0;
        if (under == 0)
        {
            still.Show(screen);
            return 0;
        }

        if (fresh)
        {
            still.Show(kept.Target);
            device.Gl.Clear(ClearBufferMask.StencilBufferBit);
            overlay.Draw(canvas, kept.Target, end: under);
        }

        still.ShowFrom(kept.Target, screen);
        return under;
    }

    void IRenderer.DrawToTexture(WorldView view, Texture target) =>
        DrawWorld(view, device.TargetOf(target).Destination, 1f);

    /// <summary>
    /// Draws the scene into a part of the window, with black around it. In live play on a software renderer, a
    /// picture that is to be shown may be the one that the window shows already: then nothing is drawn, and the
    /// answer is false.
    /// </summary>
    internal bool DrawToWindow(Rect viewport, bool toShow = false)
    {
        screen = new Destination(0, (int)viewport.X, (int)viewport.Y, (int)viewport.Width, (int)viewport.Height);
        mayDrawBehind = toShow && LowPower;
        bool drawn = DrawScene(toShow && LowPower);
        mayDrawBehind = false;
        return drawn;
    }

    /// <summary>The world's picture as the last picture drawn left it: four half floats a pixel, and a depth.</summary>
    internal (Half[] Colours, float[] Depths) ReadWorld()
    {
        Destination source = device.TargetOf(world.Picture).Destination;
        var colours = new Half[source.Width * source.Height * 4];
        var depths = new float[source.Width * source.Height];
        device.DrawInto(source);
        (uint width, uint height) = ((uint)source.Width, (uint)source.Height);
        device.Gl.ReadPixels(0, 0, width, height, PixelFormat.Rgba, PixelType.HalfFloat, colours.AsSpan());
        device.Gl.ReadPixels(0, 0, width, height, PixelFormat.DepthComponent, PixelType.Float, depths.AsSpan());
        return (colours, depths);
    }

    internal Picture Read(Destination source)
    {
        var picture = new Picture(source.Width, source.Height);
        device.DrawInto(source);
        (uint width, uint height) = ((uint)source.Width, (uint)source.Height);
        device.Gl.ReadPixels(
            source.X, source.Y, width, height, PixelFormat.Rgba, PixelType.UnsignedByte, picture.Pixels.AsSpan());
        return picture;
    }

    /// <summary>False when the window's picture was left as it is.</summary>
    bool DrawScene(bool mayShowAgain)
    {
        // A picture that is drawn but not shown leaves the window's own as it was.
        (this.mayShowAgain, showedAgain) = (mayShowAgain, false);
        Graphics.DrawScreen();
        this.mayShowAgain = false;
        return !showedAgain;
    }

    /// <summary>
    /// What an opaque card hides of the world, in pixels of the screen; only live play in software leaves it out, since
    /// elsewhere drawing it costs little.
    /// </summary>
    Rect Hidden() => device.LowPower ? Graphics.Covered : default;

    /// <summary>Where a part of the screen lies on the world's picture, in the screen's pixels, as the frame puts it.</summary>
    static Rect OnPicture(Rect part, Vector4 frame)
    {
        if (frame == WorldView.Unstretched || part.Width <= 0f || part.Height <= 0f)
            return part;

        var size = new Vector2(Screen.Width, Screen.Height);
        Vector2 from = new Vector2(part.XMin, part.YMin) * new Vector2(frame.X, frame.Y) + new Vector2(frame.Z, frame.W) * size;
        return new Rect(from.X, from.Y, part.Width * frame.X, part.Height * frame.Y);
    }

    void DrawWorld(
        WorldView view, Destination destination, float scale, Rect hidden = default, bool live = false,
        Action? between = null)
    {
        (Texture picture, Box covered) = DrawWorldPicture(view, destination, scale, hidden, live, between);
        grading.Draw(picture, view.Grading, destination, view.HeldFrame, covered);
    }

    /// <summary>Draws the world's picture, never into the one that the frame behind has yet to grade.</summary>
    /// <returns>The picture, and what of the destination the opaque cards cover.</returns>
    (Texture Picture, Box Covered) DrawWorldPicture(
        WorldView view, Destination destination, float scale, Rect hidden, bool live, Action? between = null,
        Action? show = null)
    {
        // The world's picture is smoothed as it is stretched, so its pixels next to the cover are still drawn.
        const int SmoothedEdge = 2;

        (int width, int height) = PictureSize(destination, scale);
        float toScreen = (float)destination.Width / Screen.Width;
        Box leftOut = Box.Inside(
            OnPicture(hidden, view.HeldFrame), toScreen * width / destination.Width, SmoothedEdge, width, height);
        Box covered = Box.Inside(hidden, toScreen, 0, destination.Width, destination.Height);
        bool multisampling = Graphics.Settings.multisampling && !device.LowPower;
        if (behind.Pending && world.Picture == behind.World)
            world.TurnPicture();
        return (world.Draw(view, width, height, multisampling, leftOut, live, between, show), covered);
    }
}
