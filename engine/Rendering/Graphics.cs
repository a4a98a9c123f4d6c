namespace Drelling.Engine;

/// <summary>Turns the scene into draw lists and hands them to whatever renderer there is.</summary>
public static class Graphics
{
    static readonly WorldView View = new();

    /// <summary>The view that the screen's picture is drawn from.</summary>
    internal static WorldView ScreenView => View;
    static readonly List<MeshRenderer> ToPrepare = [];

    /// <summary>Null when the game runs headless.</summary>
    public static IRenderer? Renderer { get; set; }

    public static RenderSettings Settings { get; set; } = new();

    /// <summary>
    /// Set while nothing in the world moves, so that a renderer may show its last picture of the world again, under a
    /// canvas drawn anew. Whoever sets it clears it as soon as anything may move, in drawn frames or not.
    /// </summary>
    public static bool WorldStill
    {
        get => StillSince >= 0;
        set => StillSince = !value ? -1 : StillSince >= 0 ? StillSince : Clock.FrameCount;
    }

    /// <summary>The frame since which the world has stood still without a break, or -1.</summary>
    public static int StillSince { get; private set; } = -1;

    /// <summary>
    /// Set while the screen waits for the player behind a card at rest, so that a renderer that cannot keep up may show
    /// each picture for more than one frame. Whoever sets it clears it as soon as the card moves or takes a press.
    /// </summary>
    public static bool Waiting { get; set; }

    /// <summary>
    /// Pixels of the <see cref="Screen"/> that an opaque part of the canvas hides, or an empty rectangle: a renderer
    /// that cannot keep up may leave the world out there. Whoever sets it clears it as soon as the cover may move.
    /// </summary>
    public static Rect Covered { get; set; }

    /// <summary>
    /// Renderers that are not on screen yet, such as those of a hole being built, whose programs a renderer that
    /// builds them slowly may get ready ahead of their first picture, a few a frame.
    /// </summary>
    public static IReadOnlyList<MeshRenderer> Preparing => ToPrepare;

    /// <summary>Asks for the renderer's programs ahead of its first picture; nothing without a renderer.</summary>
    public static void Prepare(MeshRenderer renderer)
    {
        if (Renderer is not null && !ToPrepare.Contains(renderer))
            ToPrepare.Add(renderer);
    }

    /// <summary>Done with, or gone.</summary>
    public static void Prepared(MeshRenderer renderer) => ToPrepare.Remove(renderer);

    /// <summary>Draws the main camera's view and the canvas over it.</summary>
    public static void DrawScreen()
    {
        if (Renderer is null)
            return;

        View.Collect(Camera.Main, Renderer.HeldPicture);
        Renderer.DrawScreen(View, Canvas.BuildOverlay());
    }

    internal static void Draw(Camera camera, Texture target)
    {
        if (target.Format != TextureFormat.RenderTarget)
            throw new ArgumentException($"{target} is not a render target.", nameof(target));
        if (Renderer is null)
            return;

        View.Collect(camera);
        Renderer.DrawToTexture(View, target);
    }

    internal static void Reset()
    {
        Settings = new RenderSettings();
        StillSince = -1;
        Waiting = false;
        Covered = default;
        View.ForgetHeld();
        ToPrepare.Clear();
        Shader.Globals.Clear();
    }
}
