using SkiaSharp;

namespace Drelling.Tools;

/// <summary>
/// A flat area that never changes, with y running down and angles in degrees clockwise from the top. Shapes join
/// with <c>+</c>, cut with <c>-</c> and intersect with <c>&amp;</c>.
/// </summary>
sealed class Shape(SKPath path)
{
    /// <summary>Outlines of strokes stay smooth up to this many texels a unit.</summary>
    const float StrokePrecision = 16f;

    public SKPath Path => path;

    public Rect Bounds
    {
        get
        {
            SKRect bounds = path.TightBounds;
            return new Rect(bounds.Left, bounds.Top, bounds.Width, bounds.Height);
        }
    }

    public static Shape operator +(Shape a, Shape b) => a.Combined(b, SKPathOp.Union);

    public static Shape operator -(Shape a, Shape b) => a.Combined(b, SKPathOp.Difference);

    public static Shape operator &(Shape a, Shape b) => a.Combined(b, SKPathOp.Intersect);

    /// <summary>The inside of an outline given as SVG path data.</summary>
    public static Shape Outline(string data) =>
        new(SKPath.ParseSvgPathData(data) ?? throw new ArgumentException($"Not path data: {data}", nameof(data)));

    /// <summary>What a round pen leaves along a line given as SVG path data.</summary>
    public static Shape Stroke(string data, float width) => Outline(data).Edge(width);

    public static Shape Disc(float x, float y, float radius) => Oval(x, y, radius, radius);

    public static Shape Oval(float x, float y, float radiusX, float radiusY) =>
        Build(builder => builder.AddOval(new SKRect(x - radiusX, y - radiusY, x + radiusX, y + radiusY)));

    public static Shape Ring(float x, float y, float radius, float width) =>
        Disc(x, y, radius + width / 2f) - Disc(x, y, radius - width / 2f);

    /// <summary>A rectangle about a centre, with rounded corners.</summary>
    public static Shape Box(float x, float y, float width, float height, float corner = 0f)
    {
        var rect = SKRect.Create(x - width / 2f, y - height / 2f, width, height);
        return Build(builder => builder.AddRoundRect(rect, corner, corner));
    }

    public static Shape Polygon(IEnumerable<Vector2> corners) =>
        Build(builder => builder.AddPoly(corners.Select(corner => new SKPoint(corner.X, corner.Y)).ToArray()));

    /// <summary>A regular polygon about the origin, with a corner at the top.</summary>
    public static Shape Regular(int sides, float radius) =>
        Polygon(Enumerable.Range(0, sides).Select(corner => Polar(360f * corner / sides, radius)));

    /// <summary>A star about the origin, with a point at the top.</summary>
    public static Shape Star(int points, float outer, float inner) =>
        Polygon(Enumerable.Range(0, points * 2).Select(i => Polar(180f * i / points, i % 2 == 0 ? outer : inner)));

    /// <summary>Text in the game's font, centred on x = 0 and standing on y = 0.</summary>
    public static Shape Lettering(string text, float size)
    {
        using var typeface = SKTypeface.FromFile(Resources.Locate("GolfArt/GolfFont", ".ttf"));
        using var font = new SKFont(typeface, size) { Hinting = SKFontHinting.None };
        var letters = new Shape(font.GetTextPath(text, SKPoint.Empty).Simplify());
        return letters.Moved(-letters.Bounds.Centre.X, 0f);
    }

    public static Shape Union(IEnumerable<Shape> shapes) => shapes.Aggregate((all, next) => all + next);

    public static Vector2 Polar(float degrees, float radius) =>
        new Vector2(Maths.Sin(degrees * Maths.DegToRad), -Maths.Cos(degrees * Maths.DegToRad)) * radius;

    public Shape Moved(float x, float y) => Transformed(SKMatrix.CreateTranslation(x, y));

    public Shape Moved(Vector2 offset) => Moved(offset.X, offset.Y);

    public Shape Turned(float degrees) => Transformed(SKMatrix.CreateRotationDegrees(degrees));

    public Shape Scaled(float factor) => Scaled(factor, factor);

    public Shape Scaled(float x, float y) => Transformed(SKMatrix.CreateScale(x, y));

    /// <summary>Itself and its reflection in x = 0.</summary>
    public Shape Paired() => this + Scaled(-1f, 1f);

    /// <summary>Copies of itself, evenly spaced round the origin.</summary>
    public Shape Around(int count) => Union(Enumerable.Range(0, count).Select(i => Turned(360f * i / count)));

    /// <summary>Wider all round, which rounds its corners; a negative distance shrinks it.</summary>
    public Shape Grown(float distance) => distance switch
    {
        > 0f => this + Edge(2f * distance),
        < 0f => this - Edge(-2f * distance),
        _ => this,
    };

    /// <summary>The band of a given width along its outline.</summary>
    public Shape Edge(float width)
    {
        using var pen = new SKPaint
        {
            Style = SKPaintStyle.Stroke,
            StrokeWidth = width,
            StrokeCap = SKStrokeCap.Round,
            StrokeJoin = SKStrokeJoin.Round,
        };
        return new Shape(pen.GetFillPath(path, StrokePrecision));
    }

    static Shape Build(Action<SKPathBuilder> trace)
    {
        using var builder = new SKPathBuilder();
        trace(builder);
        return new Shape(builder.Detach());
    }

    Shape Transformed(SKMatrix matrix)
    {
        var copy = new SKPath(path);
        copy.Transform(matrix);
        return new Shape(copy);
    }

    Shape Combined(Shape other, SKPathOp operation) =>
        new(path.Op(other.Path, operation)
            ?? throw new InvalidOperationException($"The {operation} of two shapes failed."));
}
