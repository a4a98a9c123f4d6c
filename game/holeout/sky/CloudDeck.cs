namespace Drelling;

/// <summary>
/// Two banks of cloud that hide the edges of a mainland hole from a camera high above it. They lie in a plane over the
/// ground and are laid out anew for each shot, so that they always cover the same ground.
/// </summary>
public sealed class CloudDeck
{
    /// <summary>Above the ground at the tee.</summary>
    public const float Height = 8f;

    const int Strips = 2;
    const int Rows = 14;

    /// <summary>Outward from the hole: clear, solid, solid, clear.</summary>
    const int Columns = 4;

    const float WispAlpha = 0.35f;
    const float DissolveTime = 0.3f;

    /// <summary>The width of the dissolving rim, in heights of the view.</summary>
    const float DissolveRim = 0.3f;

    const float WidestFeather = 2.6f;
    const float WavelengthPerFeather = 14f / WidestFeather;

    readonly MeshRenderer renderer;
    readonly Mesh mesh = new("Cloud deck") { IsDynamic = true };
    readonly Vector3[] vertices = new Vector3[Strips * Rows * Columns];
    readonly Colour[] colours = new Colour[Strips * Rows * Columns];
    readonly Vector2[] uvs = new Vector2[Strips * Rows * Columns];

    HoleSpec? hole;
    float ground;
    float dissolve;

    public CloudDeck(Transform parent, ShaftKit kit)
    {
        mesh.SetVertices(vertices);
        mesh.SetTriangles(Triangles());
        kit.Own(mesh);
        Material? material = kit.NewMaterial(ShaftKit.TrailShader, "Cloud deck", SkyTextures.DeckEdge());
        renderer = EffectRenderer.Create("Cloud deck (visual only)", parent, mesh, material);
        Hide();
    }

    /// <summary>The land goes on beyond the hole, so that thin wisps are enough.</summary>
    public bool Wisps { get; private set; }

    public bool IsShown => renderer.Owner.ActiveSelf;

    public float Alpha => hole is null ? 0f : WholeAlpha * (1f - dissolve);

    public float PlaneY => hole is null ? float.NaN : ground + Height;

    float WholeAlpha => Wisps ? WispAlpha : 1f;

    /// <summary>Readies the deck for a new hole. An island needs none.</summary>
    public void Show(GolfCourse course, float groundY)
    {
        Hide();
        if (!GolfShowcaseDriver.LandLocked(course.Spec))
            return;

        hole = course.Spec;
        ground = groundY;
        Wisps = course.Transform.Children.Any(
            child => child.Owner.ActiveSelf && child.Name.Contains("apron", StringComparison.OrdinalIgnoreCase));
    }

    public void Hide()
    {
        hole = null;
        Wisps = false;
        dissolve = 0f;
        renderer.Owner.SetActive(false);
    }

    /// <summary>Wisps thin out with the arrival; a solid deck waits until the view has no edge left to hide.</summary>
    public void Dissolve(in GolfShot shot, float aspect, float arrival, float arrivalStep, bool revealed)
    {
        if (Wisps)
            dissolve = Ease.Smooth(arrival);
        else if (hole is not null && (revealed || FootprintInside(hole, shot, aspect)))
            dissolve = Maths.MoveTowards(dissolve, 1f, arrivalStep / DissolveTime);
    }

    public void Present(in GolfShot shot, float aspect)
    {
        renderer.Owner.SetActive(Alpha > 0.003f && shot.position.Y > PlaneY + 1f);
        if (hole is null || !IsShown)
            return;

        float halfWidth = hole.fieldHalfWidth;
        float narrowest = Maths.Clamp(0.35f * halfWidth, 0.8f, WidestFeather);
        float feather = Maths.Clamp(
            0.1f * (shot.position.Y - ground), narrowest, Maths.Max(narrowest, 0.5f * halfWidth));
        for (int strip = 0; strip < Strips; strip++)
        {
            for (int row = 0; row < Rows; row++)
                LayRow(hole, shot, aspect, strip, row, feather);
        }

        mesh.SetVertices(vertices);
        mesh.SetUv0(uvs);
        mesh.SetColours(colours);
    }

    /// <summary>
    /// The range of x on the ground beyond which the banks, as last presented, hide it all along the hole from a camera
    /// at that place; NaN without a deck.
    /// </summary>
    public (float Min, float Max) OpaqueGroundX(Vector3 camera)
    {
        if (hole is null)
            return (float.NaN, float.NaN);

        float toGround = (camera.Y - ground) / Maths.Max(camera.Y - PlaneY, 0.01f);
        return (OnGround(SolidEdgeX(strip: 1).Min()), OnGround(SolidEdgeX(strip: 0).Max()));

        float OnGround(float x) => camera.X + toGround * (x - camera.X);
    }

    static int VertexAt(int strip, int row, int column) => (strip * Rows + row) * Columns + column;

    static int[] Triangles()
    {
        var builder = new MeshBuilder();
        for (int corner = 0; corner < Strips * Rows * Columns; corner++)
        {
            if (corner % Columns < Columns - 1 && corner / Columns % Rows < Rows - 1)
                builder.Quad(corner + 1, corner, corner + Columns, corner + Columns + 1);
        }

        return [.. builder.Indices];
    }

    /// <summary>The first and the last row lie beyond the hole's ends, and fade the bank out.</summary>
    static float RowZ(int row, float length, float feather)
    {
        float reach = Maths.Max(0.6f * feather, 2f);
        float fade = Maths.Max(2f * feather, 5f);
        return row switch
        {
            0 => -reach - fade,
            Rows - 1 => length + reach + fade,
            _ => Maths.Lerp(-reach, length + reach, (row - 1f) / (Rows - 3)),
        };
    }

    /// <summary>How far each column swings sideways at a row, so that the strip's edges are not straight.</summary>
    static Vector4 EdgeWaves(int strip, float z, float wavelength, float feather)
    {
        float waves = z / (1.3f * wavelength);
        float phase = 2.1f * strip;
        float innerWave = -0.25f * feather * (Maths.Sin(phase + waves * Maths.Tau) + 1f);
        float outerWave = 0.45f * feather * Maths.Sin(phase + waves * 4.4f + 1.3f);
        return new Vector4(innerWave, innerWave / 2f, outerWave / 2f, outerWave);
    }

    void LayRow(HoleSpec spec, in GolfShot shot, float aspect, int strip, int row, float feather)
    {
        float z = RowZ(row, spec.length, feather);
        float wavelength = WavelengthPerFeather * feather;
        Vector4 offsets = ColumnOffsets(spec.fieldHalfWidth, feather) + EdgeWaves(strip, z, wavelength, feather);

        float towardGround = (shot.position.Y - PlaneY) / Maths.Max(shot.position.Y - ground, 0.01f);
        float rowAlpha = row is 0 or Rows - 1 ? 0f : WholeAlpha * Thickness(strip, row);
        for (int column = 0; column < Columns; column++)
        {
            var covered = new Vector2(strip == 0 ? offsets[column] : -offsets[column], z);
            Vector3 point = Vectors.Lerp(shot.position.XZ(), covered, towardGround).AtHeight(PlaneY);
            int index = VertexAt(strip, row, column);
            vertices[index] = renderer.Transform.InverseTransformPoint(point);

            // A wisp is too narrow for the billows, and would look like tape: its sides simply fade.
            bool solid = column is 1 or 2;
            float solidity = solid || Wisps ? 1f - SkyTextures.DeckInset : SkyTextures.DeckInset;
            uvs[index] = new Vector2((z - spec.length / 2f) / wavelength, solidity);
            float alpha = Wisps && !solid ? 0f : rowAlpha * Undissolved(shot.Viewport(point, aspect), aspect);
            colours[index] = Colour.White.WithAlpha(alpha);
        }
    }

    /// <summary>Where a bank turns solid, in each row but the two that fade it out.</summary>
    IEnumerable<float> SolidEdgeX(int strip) => Enumerable.Range(1, Rows - 2)
        .Select(row => renderer.Transform.TransformPoint(vertices[VertexAt(strip, row, column: 1)]).X);

    /// <summary>Wisps come and go along their length, each side in its own time; an even one reads as a beam.</summary>
    float Thickness(int strip, int row) => Wisps ? Maths.Clamp01(0.4f + Maths.Sin(2.3f * row + 2f * strip)) : 1f;

    /// <summary>The distances of the four columns from the hole's centre line, on the ground.</summary>
    Vector4 ColumnOffsets(float halfWidth, float feather)
    {
        const float WispWidth = 1.5f;
        if (Wisps)
        {
            float clear = halfWidth + WispWidth;
            return new Vector4(
                clear, clear + feather / 2f, clear + feather / 2f + WispWidth, clear + feather + WispWidth);
        }

        float inner = halfWidth - 0.3f;
        float outer = halfWidth + Maths.Max(0.6f * feather, 2.5f);
        return new Vector4(inner - feather, inner, outer, outer + feather);
    }

    /// <summary>The deck opens from the centre of the view.</summary>
    float Undissolved(Vector3 inView, float aspect)
    {
        if (dissolve <= 0f || inView.Z <= 0f)
            return 1f;

        float fromCentre = new Vector2((inView.X - 0.5f) * aspect, inView.Y - 0.5f).Magnitude();
        return Ease.Smooth((fromCentre - (1f + DissolveRim) * dissolve + DissolveRim) / DissolveRim);
    }

    /// <summary>Whether all four corners of the view fall on the hole's own ground.</summary>
    bool FootprintInside(HoleSpec spec, in GolfShot shot, float aspect)
    {
        const float EndReach = 25f;
        for (int corner = 0; corner < 4; corner++)
        {
            var inView = new Vector3(corner % 2 == 0 ? -aspect : aspect, corner < 2 ? -1f : 1f, 0f);
            Vector3 aside = shot.rotation.Rotate(inView);
            Vector3 origin = shot.orthographic ? shot.position + aside * shot.size : shot.position;
            Vector3 ray = shot.orthographic
                ? shot.Forward
                : shot.Forward + aside * GolfHoleOut.TanHalf(shot.fieldOfView);
            if (ray.Y >= -0.0001f)
                return false;

            Vector3 hit = origin + ray * ((ground - origin.Y) / ray.Y);
            bool beside = Maths.Abs(hit.X) > spec.fieldHalfWidth - GolfShowcaseDriver.LandViewMargin;
            if (beside || hit.Z < -EndReach || hit.Z > spec.length + EndReach)
                return false;
        }

        return true;
    }
}
