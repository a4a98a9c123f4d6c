using OrrimoSDK;

namespace Drelling.Tools;

/// <summary>
/// The SDK's interface particles on its canvas over the home screen: a fountain of confetti with trails, and
/// sparkles that bloom through the flip-book round the logo.
/// </summary>
static partial class SdkScreens
{
    const string ParticlesName = "sdk-particles";
    const string ParticleSheet = "GolfArt/UI/particle-sheet";

    /// <summary>The sheet's cells in texels; the flip-book is its upper row, the single shapes its lower.</summary>
    const int ParticleCell = 64;
    const int SheetColumns = 8;

    static readonly Colour Gold = Colour.Hex(0xFFBD29);
    static readonly Colour Coral = Colour.Hex(0xFF7566);
    static readonly Colour Cream = Colour.Hex(0xFFF7DB);

    static void Particles()
    {
        var layer = (RectNode)Scene.FindAll<UIManager>().Single()._panelContainer!;
        Texture sheet = Texture.Load(ParticleSheet)
            ?? throw new InvalidOperationException("The particle sheet is missing; make the interface assets.");

        ParticleSystem fountain = Emitter(layer, "Confetti", new Vector2(0f, -230f));
        fountain.Main.StartLifetime = ParticleCurve.Between(1.2f, 1.5f);
        fountain.Main.StartSpeed = ParticleCurve.Between(8f, 10f);
        fountain.Main.StartSize = ParticleCurve.Between(0.34f, 0.56f);
        fountain.Main.StartRotation = ParticleCurve.Between(0f, 360f);
        fountain.Main.GravityModifier = 1f;
        fountain.Main.StartColour = ParticleGradient.Between(Gold, Coral);
        fountain.Shape.Kind = ParticleShapeKind.Cone;
        fountain.Shape.Angle = 28f;
        fountain.Shape.Radius = 0.4f;
        fountain.Emission.RateOverTime = 26f;
        fountain.Emission.Bursts.Add(new ParticleBurst(0f, 14));
        fountain.OverLifetime.Drag = 0.35f;
        fountain.OverLifetime.Size = ParticleCurve.Over(Curve.Linear(0f, 1f, 1f, 0.55f));
        fountain.Trails.Enabled = true;
        fountain.Trails.Ratio = 0.5f;
        fountain.Trails.Lifetime = 0.3f;
        fountain.Trails.WidthOverTrail = ParticleCurve.Over(Curve.Linear(0f, 0.5f, 1f, 0f));
        fountain.Trails.ColourOverTrail =
            ParticleGradient.Over(Gradient.Between(Colour.White, Colour.White.WithAlpha(0f)));
        fountain.Owner.Add(new UIParticleSystem { particleSprites = [.. Shapes(sheet)] });

        ParticleSystem sparkles = Emitter(layer, "Sparkles", new Vector2(0f, 600f));
        sparkles.Main.StartLifetime = 1.2f;
        sparkles.Main.StartSpeed = ParticleCurve.Between(0.1f, 0.4f);
        sparkles.Main.StartSize = ParticleCurve.Between(0.8f, 1.3f);
        sparkles.Main.StartColour = ParticleGradient.Between(Cream, Gold);
        sparkles.Shape.Kind = ParticleShapeKind.Circle;
        sparkles.Shape.Radius = 3.2f;
        sparkles.Emission.RateOverTime = 9f;
        sparkles.Emission.Bursts.Add(new ParticleBurst(0f, 6));
        sparkles.Owner.Add(new UIParticleSystemSequence
        {
            particleSprites = [.. Bloom(sheet)],
            sequenceFps = SheetColumns / 1.2f,
        });
    }

    static ParticleSystem Emitter(RectNode layer, string name, Vector2 position)
    {
        RectNode node = RectNode.Create(name, layer);
        node.AnchoredPosition = position;
        node.SizeDelta = Vector2.Zero;
        ParticleSystem system = node.Owner.Add<ParticleSystem>();
        system.SetSeed(7);
        node.Owner.Add<ParticleSystemRenderer>();
        return system;
    }

    /// <summary>The confetti shapes of the lower row, the soft glow and the plain dot left out.</summary>
    static IEnumerable<Sprite?> Shapes(Texture sheet) =>
        Enumerable.Range(1, SheetColumns - 2).Select(column => Cell(sheet, column, 0));

    /// <summary>The flip-book, first frame first.</summary>
    static IEnumerable<Sprite?> Bloom(Texture sheet) =>
        Enumerable.Range(0, SheetColumns).Select(column => Cell(sheet, column, 1));

    /// <summary>A cell by column and by row counted from the texture's bottom.</summary>
    static Sprite Cell(Texture sheet, int column, int row) =>
        new(sheet) { TexelRect = new Rect(column * ParticleCell, row * ParticleCell, ParticleCell, ParticleCell) };
}
