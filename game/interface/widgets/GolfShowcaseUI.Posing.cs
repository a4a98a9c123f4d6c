namespace Drelling;

// Small means to adjust and animate widgets. The age of a motion is null while it is idle.
public sealed partial class GolfShowcaseUI
{
    /// <summary>Lets a motion grow older, and ends it after its life.</summary>
    static void Advance(ref float? age, float dt, float life) => age = age + dt < life ? age + dt : null;

    /// <summary>1 at a motion's start, falling to 0 over its seconds; 0 while it is idle.</summary>
    static float Left(float? age, float seconds) => age is { } elapsed ? 1f - Maths.Clamp01(elapsed / seconds) : 0f;

    static Label AlignLeft(Label label)
    {
        label.Alignment = new Vector2(0f, 0.5f);
        return label;
    }

    static void Refit(Label label, Vector2 position, Vector2 size) =>
        (label.Node.AnchoredPosition, label.Node.SizeDelta) = (position, size);

    /// <summary>The alpha of a line that fades in and out at the ends of its turn.</summary>
    static float CycleAlpha(float age, float turn, float fade) =>
        GolfUiTween.Reduced ? 1f : Maths.Clamp01(Maths.Min(age, turn - age) / fade);

    static void SetAlpha(Graphic graphic, float alpha) => graphic.Colour = graphic.Colour.WithAlpha(alpha);

    /// <summary>A label in the fallback font, which has the arrows.</summary>
    Label ArrowLabel(Transform parent, string text, Vector2 position, Vector2 size, int fontSize, Colour colour)
    {
        Label label = Text(parent, text, position, size, fontSize, colour);
        (label.Font, label.BestFitMinimum, label.Wraps) = (null, null, false);
        return label;
    }

    Image NamedFlat(Transform parent, string name, Vector2 position, Vector2 size, Colour colour)
    {
        Image flat = Flat(parent, position, size, colour);
        flat.Owner.Name = name;
        return flat;
    }
}
