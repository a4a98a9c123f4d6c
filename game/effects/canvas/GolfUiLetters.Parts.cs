/*
 * Holds the scene objects that make up the headline: a Glyph for each letter and a Plate behind
 * them. Layout calls Show to dress them for new words, and each pose then moves or fades them.
 * Both keep the look's full colours in fields and derive the painted ones from these, so repeated
 * fades do not wear the colours down.
 */
namespace Drelling;

public sealed partial class GolfUiLetters
{
    /// <summary>Half a letter's height, as a share of its font size.</summary>
    public const float GlyphHalf = 0.45f;

    public const float PlateOutlineAlpha = 0.85f;

    /// <summary>A smaller change of alpha is not worth a new mesh.</summary>
    const float AlphaStep = 0.001f;

    /// <summary>One letter, reused from headline to headline.</summary>
    sealed class Glyph
    {
        Colour outlineColour;
        Colour shadowColour;

        public Glyph(RectNode parent)
        {
            Node = RectNode.Create("Glyph", parent);
            Node.Owner.SetActive(false);
            Label = Node.Owner.Add(new Label { TakesHits = false, Wraps = false });
            Gradient = Node.Owner.Add<GolfUiGradient>();
            Outline = Node.Owner.Add(new Outline(Colour.Clear, Vector2.Zero));
            Shadow = Node.Owner.Add(new DropShadow(Colour.Clear, Vector2.Zero));
        }

        public RectNode Node { get; }

        public Label Label { get; }

        public GolfUiGradient Gradient { get; }

        public Outline Outline { get; }

        public DropShadow Shadow { get; }

        public Vector2 Rest { get; set; }

        public int Line { get; set; }

        public int SpacesBefore { get; set; }

        public float HalfHeight => GlyphHalf * Label.FontSize;

        public void Show(char letter, Font? font, int size, float advance, in Look look)
        {
            (Label.Text, Label.Font, Label.FontSize) = (letter.ToString(), font, size);
            // Wider than the advance, so neighbouring boxes overlap: an advance of 60 with an
            // outline of 3 gives 60 + 2 * (3 + 4) = 74. MeasureBounds reads this width.
            Node.SizeDelta = new Vector2(advance + 2f * (look.outlinePx + Tracking), 1.3f * size);

            Gradient.Fill(look.top, look.mid, look.bottom);
            Gradient.shineColour = look.shine;
            Gradient.shineStrength = look.shineStrength;
            // A reused glyph may still hold the last headline's shine; NaN clears it until the
            // next pose.
            Gradient.Shine(float.NaN);

            Outline.Enabled = look.outlinePx > 0f;
            Outline.Distance = new Vector2(look.outlinePx, -look.outlinePx);
            Shadow.Enabled = look.shadow.A > 0f;
            Shadow.Offset = new Vector2(0f, look.shadowY);
            (outlineColour, shadowColour) = (look.outline, look.shadow);

            // Paints directly because Fade would skip an unchanged alpha, and the new outline and
            // shadow colours would not show.
            Paint(Label.Colour.A);
            Place(rise: 0f, Vector2.One, angle: 0f, Label.Colour.A);
            Node.Owner.SetActive(true);
        }

        public void Place(float rise, Vector2 scale, float angle, float alpha)
        {
            // Starts from Rest, not from the current position, so poses do not add up.
            Node.AnchoredPosition = Rest + new Vector2(0f, rise);
            Node.LocalScale = new Vector3(scale, 1f);
            Node.Angle = angle;
            Fade(alpha);
        }

        public void Fade(float alpha)
        {
            // Zero is let through so that a fade can finish: going from 0.0005 to 0 is below the
            // step, yet must end fully clear.
            if (Maths.Abs(alpha - Label.Colour.A) > AlphaStep || alpha == 0f)
                Paint(alpha);
        }

        /// <summary>The copies behind a letter overlap and would darken it as it fades, so they go faster.</summary>
        void Paint(float alpha)
        {
            // An alpha of 0.5 leaves the letter at half, but its outline and shadow at a quarter
            // of their own alpha.
            Label.Colour = Colour.Grey(1f, alpha);
            Outline.Colour = outlineColour.WithAlpha(outlineColour.A * alpha * alpha);
            Shadow.Colour = shadowColour.WithAlpha(shadowColour.A * alpha * alpha);
        }
    }

    /// <summary>The band behind the words.</summary>
    sealed class Plate
    {
        Colour colour;

        public Plate(RectNode parent, Sprite? sprite)
        {
            var node = RectNode.Create("Headline plate", parent);
            // The glyphs share this parent and may exist already, so the plate has to be moved in
            // front of them in the order to lie behind.
            node.SetAsFirstSibling();
            node.Owner.SetActive(false);
            ImageKind kind = sprite is null ? ImageKind.Simple : ImageKind.Sliced;
            Image = node.Owner.Add(new Image { Sprite = sprite, Kind = kind, TakesHits = false });
            Outline =
                node.Owner.Add(new Outline(GolfCelebration.Ink.WithAlpha(PlateOutlineAlpha), new Vector2(3f, -3f)));
        }

        public Image Image { get; }

        public Outline Outline { get; }

        /// <summary>It stays clear until it is posed.</summary>
        public void Show(float wordWidth, in Look look)
        {
            // Kept in a field because the image itself is cleared next, and Fade needs the full
            // alpha to scale from.
            colour = look.plate;
            Image.Colour = colour.WithAlpha(0f);
            Image.Node.SizeDelta = new Vector2(wordWidth + 2f * look.platePad, look.plateHeight);
            Image.Node.AnchoredPosition = new Vector2(0f, look.plateY);
            Image.Owner.SetActive(true);
        }

        public void Fade(float alpha)
        {
            // The band fades by the square and its outline in step with alpha: 0.5 leaves a
            // quarter of the band's alpha and 0.425 on the outline.
            Image.Colour = colour.WithAlpha(colour.A * alpha * alpha);
            Outline.Colour = GolfCelebration.Ink.WithAlpha(PlateOutlineAlpha * alpha);
        }
    }
}
