namespace Drelling.Desktop;

/// <summary>A rectangle of whole pixels, from the bottom left of whatever it lies in.</summary>
readonly record struct Box(int X, int Y, int Width, int Height)
{
    public bool IsEmpty => Width <= 0 || Height <= 0;

    public static Box Whole(int width, int height) => new(0, 0, width, height);

    /// <summary>Whether the two share a pixel; an empty box shares none.</summary>
    public bool Overlaps(Box other) =>
        !IsEmpty && !other.IsEmpty && X < other.X + other.Width && other.X < X + Width && Y < other.Y + other.Height
        && other.Y < Y + Height;

    /// <summary>The least box that holds both.</summary>
    public Box Around(Box other)
    {
        int left = Math.Min(X, other.X);
        int bottom = Math.Min(Y, other.Y);
        int right = Math.Max(X + Width, other.X + other.Width);
        int top = Math.Max(Y + Height, other.Y + other.Height);
        return new Box(left, bottom, right - left, top - bottom);
    }

    /// <summary>
    /// The pixels wholly inside a rectangle given in pixels of the screen, in a picture that is scale times its size,
    /// less a margin on every side.
    /// </summary>
    public static Box Inside(Rect rect, float scale, int margin, int width, int height)
    {
        int left = Math.Max(0, (int)MathF.Ceiling(rect.XMin * scale) + margin);
        int bottom = Math.Max(0, (int)MathF.Ceiling(rect.YMin * scale) + margin);
        int right = Math.Min(width, (int)MathF.Floor(rect.XMax * scale) - margin);
        int top = Math.Min(height, (int)MathF.Floor(rect.YMax * scale) - margin);
        return right > left && top > bottom ? new Box(left, bottom, right - left, top - bottom) : default;
    }

    /// <summary>The parts of a picture of that size that lie outside this box, as four bands, some of them empty.</summary>
    public void Around(int width, int height, Span<Box> bands)
    {
        bands[0] = new Box(0, Y + Height, width, height - Y - Height);
        bands[1] = new Box(0, 0, width, Y);
        bands[2] = new Box(0, Y, X, Height);
        bands[3] = new Box(X + Width, Y, width - X - Width, Height);
    }
}
