using static Drelling.Engine.Maths;

namespace Drelling;

// The far shore beyond the end of the hole: its line, its height, its ground and the foam along it.
public sealed partial class GolfWorldScenery
{
    // The water between the end of the hole and the far shore.
    const float ShoreGap = 7f;
    const float IslandShoreGap = 10f;

    /// <summary>How far the ground runs inland from the waterline.</summary>
    const float ShoreDepth = 64f;

    /// <summary>How far the ground runs out under the water.</summary>
    const float ShoreShelf = 2f;

    /// <summary>How far the world reaches past the field on either side.</summary>
    const float ShoreBeyond = 36f;

    const int ShoreRows = 46;

    static readonly Colour WetSand = new(0.78f, 0.69f, 0.52f, 0.1f);
    static readonly Colour DrySand = new(0.91f, 0.82f, 0.62f, 0.2f);
    static readonly Colour DarkGrass = new(0.27f, 0.43f, 0.15f, 0.1f);
    static readonly Colour MidGrass = new(0.35f, 0.52f, 0.18f, 0.1f);
    static readonly Colour LightGrass = new(0.44f, 0.6f, 0.22f, 0.1f);

    public float CoastZ => Coast(0f);

    float HalfWidth => spec.HalfExtentX + ShoreBeyond;

    /// <summary>The phase of every wobble of the shore.</summary>
    float CoastPhase => spec.shapeSeed * 0.53f + spec.lookVariant * 1.7f;

    /// <summary>The z of the far shore's waterline.</summary>
    public float Coast(float x) => spec.length + (spec.mainland ? ShoreGap : IslandShoreGap)
        + 2.2f * Sin(0.11f * x + CoastPhase)
        + 1.3f * Sin(0.29f * x + 2f * CoastPhase)
        + 0.6f * Sin(0.71f * x + 3f * CoastPhase);

    /// <summary>The ground climbs out of the water within a few metres, and rolls gently further inland.</summary>
    public float ShoreHeight(float x, float z)
    {
        float inland = z - Coast(x);
        float seabed = Water - 0.4f;
        float roll = 0.25f + 0.25f * Sin(0.07f * x + 0.11f * z + CoastPhase);
        return seabed + Ease.Smooth((inland + 1.2f) / 3.6f) * (Land - seabed) + Ease.Smooth((inland - 5f) / 11f) * roll;
    }

    /// <summary>A broad band of foam with a thin, broken line outside it; it repeats along the shore.</summary>
    static Texture NewShoreFoamTexture()
    {
        const int Width = 64;
        const int Height = 32;

        return new Texture("Shore foam", Width, Height, Paint) { Repeats = true };

        static Colour Paint(int column, int row)
        {
            float across = (row + 0.5f) / Height;
            float along = (column + 0.5f) / Width * Pi;
            float band = Decals.Band(across, 0.55f, 0.16f) * (0.75f + 0.25f * Sin(6f * along));
            float line = Decals.Band(across, 0.25f, 0.07f) * (0.5f + 0.5f * Sin(14f * along));
            return Colour.White.WithAlpha(band + 0.6f * line);
        }
    }

    /// <summary>The ground point so far inland from the waterline; out on the water when that is negative.</summary>
    Vector2 Inland(float x, float distance) => new(x, Coast(x) + distance);

    /// <summary>Where something stands at a ground point.</summary>
    Vector3 Ashore(Vector2 at, float sink = Sink) =>
        at.AtHeight((at.Y > spec.length ? ShoreHeight(at.X, at.Y) : Land) - sink);

    Vector3 Afloat(Vector2 at, float draught) => at.AtHeight(Water - draught);

    /// <summary>The x of each column of the shore's meshes, a metre apart.</summary>
    IEnumerable<float> ShoreColumns() => Enumerable.Range(0, CeilToInt(2f * HalfWidth) + 1).Select(i => i - HalfWidth);

    void FarShore()
    {
        var ground = new MeshBuilder();
        foreach ((int column, float x) in ShoreColumns().Index())
        {
            for (int row = 0; row < ShoreRows; row++)
            {
                // The rows crowd towards the water, where the colours change.
                float share = row / (ShoreRows - 1f);
                float inland = (ShoreDepth + ShoreShelf) * share * share * (0.35f + 0.65f * share) - ShoreShelf;
                Vector2 at = Inland(x, inland);
                int here = ground.Vertex(at.AtHeight(ShoreHeight(at.X, at.Y)), colour: ShoreColour(at, inland));
                if (column > 0 && row > 0)
                    ground.Quad(here - ShoreRows - 1, here - ShoreRows, here, here - 1);
            }
        }

        Show("Far shore", ground, Own(SceneryShaders.NewMaterial(SceneryShaders.Prop, "Far shore")), Shadows.Receive);
    }

    Colour ShoreColour(Vector2 at, float inland)
    {
        const float GrassFrom = 1.4f;
        const float Blend = 0.8f;

        if (inland < GrassFrom)
            return Colour.Lerp(DrySand, WetSand, Blend - inland);

        float patch = 0.5f + 0.5f * Sin(0.31f * at.X + 0.23f * at.Y + CoastPhase) * Sin(0.17f * at.Y - 0.13f * at.X);
        Colour grass = Colour.Lerp(Colour.Lerp(DarkGrass, MidGrass, patch), LightGrass, 2f * (patch - 0.6f));
        return Colour.Lerp(DrySand, grass, (inland - GrassFrom) / Blend);
    }

    void ShoreFoam()
    {
        const float Lift = 0.02f;
        const float RepeatsPerMetre = 0.2f;

        var strip = new MeshBuilder();
        foreach ((int column, float x) in ShoreColumns().Index())
        {
            float along = RepeatsPerMetre * x;
            int outer = strip.Vertex(Inland(x, -0.95f).AtHeight(Water + Lift), uv: new Vector2(along, 0f));
            int inner = strip.Vertex(Inland(x, 0.2f).AtHeight(Water + Lift), uv: new Vector2(along, 1f));
            if (column > 0)
                strip.Quad(inner - 2, inner, outer, outer - 2);
        }

        Material? foam = OwnDecal("Shore foam", NewShoreFoamTexture(), Colour.White.WithAlpha(0.7f));
        Show("Shore foam", strip, foam, Shadows.None);
    }
}
