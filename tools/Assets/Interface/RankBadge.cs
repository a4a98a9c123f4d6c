/*
 * Builds a badge from layers laid back to front, so the order of painting decides what covers
 * what. Paint picks the layers from the league's ornament flags, and each layer method draws on
 * the one shared painter. Coordinates are the medal's units, with y growing downwards and the
 * origin near the medal's middle. The finishes are shifted once per badge, so all layers of a
 * division agree in brightness, while the compact flag alters sizes, line widths and some details.
 */
namespace Drelling.Tools;

/// <summary>
/// Paints one league badge about the origin. A compact one keeps its ornaments close, since text stands beside it.
/// </summary>
sealed class RankBadge(Painter painter, RankMetal league, int numeral, bool compact)
{
    /// <summary>How much lighter each division is than the one below it.</summary>
    const float DivisionLight = 0.2f;

    /// <summary>
    /// Numeral 3 shifts by -0.2, 2 by nothing and 1 by +0.2, so the middle division shows the
    /// league's finish as defined.
    /// </summary>
    readonly Finish metal = league.Metal.Shifted((2 - numeral) * DivisionLight);
    readonly Finish trim = league.Trim.Shifted((2 - numeral) * DivisionLight);

    /// <summary>
    /// Wider when compact, because the numeral is enlarged there: three strokes span 45.5 * 1.16,
    /// about 53 units, inside a field 76 wide.
    /// </summary>
    float FieldRadius => compact ? 38f : 35f;

    float Line => compact ? 2.4f : 1.7f;

    public void Paint()
    {
        (Ornaments Kind, Action Paint)[] layers =
        [
            (Ornaments.Wings, PaintWings),
            (Ornaments.Ribbon, PaintRibbon),
            (Ornaments.Laurel, PaintLaurel),
            (Ornaments.Crown, PaintCrown),
            (Ornaments.None, PaintMedal),
            (Ornaments.Jewel, PaintJewel),
        ];
        // HasFlag(None) is true for any value, so the medal is painted for every league. It must
        // stay after the ornaments it covers and before the jewel that sits on its rim.
        foreach ((_, Action paint) in layers.Where(layer => league.Ornaments.HasFlag(layer.Kind)))
            paint();
    }

    void PaintMedal()
    {
        // The medal's centre lies at y = -1.5; the field, studs and rays repeat this offset and
        // must move with it.
        Shape outline = league.Outline().Moved(0f, -1.5f);
        // This soft shadow falls on the ornaments already painted behind the medal, so a plain
        // badge goes without it.
        if (league.Ornaments != Ornaments.None)
            painter.Airbrush(outline.Moved(0f, 4f), 1.5f, metal.Line.WithAlpha(0.4f), spread: 1f);
        painter.Raise(outline, metal, new Relief(4f, 4f, Line));

        Shape field = Shape.Disc(0f, -1.5f, FieldRadius);
        Finish enamel = metal.Shifted(-0.7f).Shifted(-0.75f);
        painter.Sink(field, enamel, 3f);
        // The rays reach 40 units, beyond the field's radius of 35 or 38, and rely on this
        // clipping to end at its edge.
        painter.Within(field, () => PaintRays(enamel));
        painter.Raise(field.Edge(3.4f), trim.Shifted(0.2f), new Relief(1.5f, Line: 0.6f));
        if (league.Ornaments == Ornaments.None && !compact)
            painter.Emboss(Shape.Disc(0f, -42f, 2.2f).Around(12).Moved(0f, -1.5f), metal.Shifted(0.5f), 2f);

        // The contour is taken from the metal again after the shifts, so brightening the numeral
        // leaves its outline in the medal's own line colour.
        Finish polished = trim.Shifted(0.7f).Shifted(0.55f) with { Line = metal.Line };
        painter.Raise(Numeral().Scaled(compact ? 1.16f : 1f), polished, new Relief(1.6f, 2f, 1.7f));
    }

    void PaintRays(Finish enamel)
    {
        // Each ray spans 15 degrees and twelve of them stand 30 apart, so rays and gaps are
        // equally wide.
        Shape rays = Shape.Polygon([new(0f, -2f), Shape.Polar(-7.5f, 40f), Shape.Polar(7.5f, 40f)]).Around(12);
        painter.Fill(rays.Moved(0f, -1.5f), metal.Body.WithAlpha(0.22f));
        painter.Airbrush(Shape.Disc(0f, 2f, 17f), 8f, metal.Body.WithAlpha(0.45f));
    }

    /// <summary>Roman strokes between two bars.</summary>
    Shape Numeral()
    {
        const float Height = 36f;
        const float Pitch = 15f;
        float stroke = numeral == 1 ? 12f : 8.5f;
        // Gives bars of 25, 30.5 and 45.5 units for one, two and three strokes. A single stroke
        // gets more overhang, so that it still reads as a numeral.
        float width = (numeral - 1) * Pitch + stroke + (numeral == 1 ? 13f : 7f);
        // Strokes are centred about x = 0: two stand at -7.5 and 7.5, three at -15, 0 and 15.
        IEnumerable<Shape> strokes = Enumerable.Range(0, numeral)
            .Select(i => Shape.Box((i - (numeral - 1) / 2f) * Pitch, 0f, stroke, Height - 2f));
        // Only the upper bar is given; the half turn of Around(2) supplies the lower one, so the
        // lift by 2.5 has to come last.
        return (Shape.Union(strokes) + Shape.Box(0f, 3f - Height / 2f, width, 6.5f, 3f).Around(2)).Moved(0f, -2.5f);
    }

    /// <summary>Two sprays that climb from under the medal; they stop short where wings take over.</summary>
    void PaintLaurel()
    {
        const float Step = 17f;
        int pairs = league.Ornaments.HasFlag(Ornaments.Wings) ? 4 : 7;
        float radius = compact ? 48f : 56f;
        Shape leaf = Shape.Outline("M0 0 C-9 -6 -7 -17 0 -24 C7 -17 9 -6 0 0 Z").Scaled(compact ? 0.8f : 1f);
        // Runs from the topmost leaves down, so lower leaves overlap those above. With seven pairs
        // the angles go from 72 to 174 degrees, with four from 123.
        for (int i = pairs - 1; i >= 0; i--)
        {
            float angle = 174f - i * Step;
            Shape sized = leaf.Scaled(1f - 0.025f * i);
            PaintPair(sized.Turned(angle - 102f).Moved(Shape.Polar(angle, radius)), trim.Shifted(-0.25f), 2.5f);
            PaintPair(sized.Turned(angle - 52f).Moved(Shape.Polar(angle, radius)), trim, 2.5f);
        }
    }

    void PaintWings()
    {
        (float Angle, float Length)[] feathers = [(104f, 42f), (86f, 54f), (68f, 65f), (50f, 76f)];
        Shape feather = Shape.Outline("M-7 0 C-12 -20 -6 -42 -9 -60 C12 -52 15 -22 7 0 Z").Grown(1.5f);
        var shoulder = new Vector2(compact ? 30f : 38f, 4f);
        float reach = compact ? 0.64f : 1f;
        // The outline is 60 units tall, so length / 60 stretches it to the listed length; compact
        // wings keep 64% of that.
        foreach ((float angle, float length) in feathers)
            PaintPair(
                feather.Scaled(compact ? 0.8f : 1f, length / 60f * reach).Turned(angle).Moved(shoulder), trim, 4f);
        if (compact)
            return;

        // Short, lighter feathers, 60 / 105 or about 57% as long, go on in a second pass so that
        // no long feather covers them.
        foreach ((float angle, float length) in feathers)
            PaintPair(feather.Scaled(0.7f, length / 105f).Turned(angle - 3f).Moved(shoulder), trim.Shifted(0.45f), 3f);
    }

    void PaintRibbon()
    {
        const float Splay = 18f;
        float length = compact ? 60f : 90f;
        Shape tail = Shape.Polygon(
            [new(-11f, 0f), new(11f, 0f), new(11f, length), new(0f, length - 8f), new(-11f, length)]);
        // The box reaches equally far above and below the origin; intersecting it with the tail
        // trims the stripe to the tail's top and notched end.
        Shape stripe = tail & Shape.Box(0f, 0f, 7f, 2f * length);
        PaintPair(tail.Grown(1f).Turned(-Splay), league.Accent, 2.5f);
        painter.Fill(stripe.Turned(-Splay).Paired(), league.Accent.Light);
    }

    void PaintCrown()
    {
        float size = compact ? 0.85f : 1f;
        // Scaling comes before moving, so the crown shrinks towards its base, which stays at y =
        // -42 in both sizes.
        Shape Placed(Shape shape) => shape.Scaled(size).Moved(0f, -42f);

        Shape points = Shape.Outline("M-23 0 L-30 -28 L-13 -16 L0 -35 L13 -16 L30 -28 L23 0 Z").Grown(2f);
        painter.Raise(Placed(points), trim, new Relief(3.5f, 1.5f, Line));
        Shape pearls = Shape.Disc(30f, -29f, 4.5f).Paired() + Shape.Disc(0f, -36f, 5.5f);
        painter.Raise(Placed(pearls), trim.Shifted(0.4f), new Relief(3f, Line: Line));
        Shape stone = Shape.Regular(4, 1f).Scaled(5f, 7f).Moved(0f, -18f);
        painter.Raise(Placed(stone), league.Accent, new Relief(2f, Line: 1f));
    }

    /// <summary>A cut stone on the medal's lower rim.</summary>
    void PaintJewel()
    {
        const float Height = 44f;
        Finish stone = league.Accent;
        Shape outline = Shape.Outline("M-8 -9 H8 L14 -2 L0 13 L-14 -2 Z").Moved(0f, Height);
        // Three fills of shrinking spread leave nested borders: a dark line outside, then a 2.2
        // unit setting, then the stone.
        painter.Fill(outline, trim.Line, spread: 2.2f + Line);
        painter.Fill(outline, trim.Top, spread: 2.2f);
        // This tone stays visible in the middle triangle and the upper right corner, which no
        // facet below covers.
        painter.Fill(outline, stone.Body);
        (string Outline, Colour Tone)[] facets =
        [
            ("M-8 -9 H8 L5 -2 H-5 Z", stone.Light),
            ("M-8 -9 L-5 -2 H-14 Z", Colour.White),
            ("M-14 -2 H-5 L0 13 Z", stone.Top),
            ("M14 -2 H5 L0 13 Z", stone.Shade),
        ];
        foreach ((string facet, Colour tone) in facets)
            painter.Fill(Shape.Outline(facet).Moved(0f, Height), tone);
    }

    /// <summary>A piece on the right and its reflection on the left.</summary>
    void PaintPair(Shape right, Finish finish, float bevel)
    {
        var relief = new Relief(bevel, 1.2f, Line * 0.8f);
        painter.Raise(right, finish, relief);
        painter.Raise(right.Scaled(-1f, 1f), finish, relief);
    }
}
