namespace Drelling.Engine;

/// <summary>The game's screen: the centred 9:16 viewport of the window, in pixels from its bottom left.</summary>
public static class Screen
{
    const int DefaultWidth = 1080;
    const int DefaultHeight = 1920;

    public static event Action? Resized;

    public static int Width { get; private set; } = DefaultWidth;

    public static int Height { get; private set; } = DefaultHeight;

    public static float Aspect => (float)Width / Height;

    /// <summary>The part that no notch or system bar covers.</summary>
    public static Rect SafeArea { get; set; } = new(0f, 0f, DefaultWidth, DefaultHeight);

    /// <summary>Sets the size, and makes all of it safe.</summary>
    public static void Resize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        SafeArea = new Rect(0f, 0f, Width, Height);
        Resized?.Invoke();
    }

    /// <summary>The largest centred 9:16 rectangle of whole pixels in a window of that size.</summary>
    public static Rect ViewportIn(int windowWidth, int windowHeight)
    {
        int width = Math.Max(1, Math.Min(windowWidth, Maths.RoundToInt(windowHeight * 9f / 16f)));
        int height = Math.Max(1, Math.Min(windowHeight, Maths.RoundToInt(windowWidth * 16f / 9f)));
        return new Rect((windowWidth - width) / 2, (windowHeight - height) / 2, width, height);
    }

    internal static void Reset() => Resize(DefaultWidth, DefaultHeight);
}
