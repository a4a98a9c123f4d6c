namespace Drelling.Engine;

/// <summary>
/// Draws many small renderers of one material as one mesh, for as long as each stands as it stood when it was
/// merged: a software renderer pays for every draw on one thread, however few triangles it has. A member that moves,
/// changes its mesh or material, takes a colour of its own or is switched off draws itself (or nothing) again, and
/// the merged mesh leaves it out until it is back as it was. The merged mesh carries each vertex's height in its own
/// model in the x of the second texture coordinates, and says so with <see cref="ModelHeightInUv1"/>, so that a
/// shader that bends or shades a model by that height draws it as the member would.
/// </summary>
public sealed class MergedRenderer : MeshRenderer
{
    /// <summary>
    /// Finds the members' triangles that nothing can see, so that the merged mesh may leave them out: those wholly
    /// under the opaque ground, for one.
    /// </summary>
    public interface IHidden
    {
        /// <summary>False for a member none of whose triangles can be hidden, which is then not asked about them.</summary>
        bool MayHide(MeshRenderer member);

        /// <summary>Whether a triangle of the member last asked about, its corners given in the world, is hidden.</summary>
        bool IsHidden(Vector3 a, Vector3 b, Vector3 c);
    }

    /// <summary>Set to 1 on the merged renderer: a shader reads a vertex's height in its model from the uv1's x.</summary>
    public const string ModelHeightInUv1 = "_HeightInUv1";

    /// <summary>The largest mesh that is merged; larger ones gain little and make every change dearer.</summary>
    public const int MostVertices = 4096;

    const string ColourName = "_Color";

    /// <summary>Of a placement's entries, so that a rotation put back from a world rotation still counts as rest.</summary>
    const float RestTolerance = 1e-5f;

    /// <summary>
    /// Of a place, for each metre that it and the merged renderer lie from the world's origin: the rounding of a place
    /// put into the merged renderer's space grows with those distances.
    /// </summary>
    const float RestPerMetre = 1e-6f;

    readonly List<Member> members = [];
    readonly List<int> indices = [];
    Mesh merged = null!;

    /// <summary>The renderers that are drawn by this one now.</summary>
    public int Merged { get; private set; }

    /// <summary>
    /// Merges the renderers that can be merged, one merged renderer for each material and way of taking part in
    /// shadows, under the parent, and returns them. Each merged mesh goes into the owned list, without the triangles
    /// that <paramref name="hidden"/> finds; a member that draws itself again draws them all.
    /// </summary>
    public static IReadOnlyList<MergedRenderer> Merge(
        Transform parent, string name, IEnumerable<MeshRenderer> renderers, ICollection<GraphicsAsset> owned,
        IHidden? hidden = null)
    {
        var made = new List<MergedRenderer>();
        IEnumerable<IGrouping<(Material, bool, bool), MeshRenderer>> groups = renderers
            .Where(renderer => CanMerge(renderer, parent))
            .Distinct()
            .GroupBy(renderer => (renderer.Material!, renderer.CastsShadows, renderer.ReceivesShadows));
        foreach (IGrouping<(Material Material, bool Casts, bool Receives), MeshRenderer> group in groups)
        {
            if (group.Count() < 2)
                continue;

            var renderer = new SceneObject($"{name} {group.Key.Material.Name}", parent).Add(new MergedRenderer
            {
                Material = group.Key.Material,
                CastsShadows = group.Key.Casts,
                ReceivesShadows = group.Key.Receives,
            });
            renderer.Overrides.Set(ModelHeightInUv1, 1f);
            renderer.Build($"{name} {group.Key.Material.Name}", group, hidden);
            owned.Add(renderer.merged);
            made.Add(renderer);
        }

        return made;
    }

    /// <summary>A still, whole, untextured mesh of one sub-mesh, drawn with nothing of its own but its colour.</summary>
    static bool CanMerge(MeshRenderer renderer, Transform parent) =>
        renderer is not MergedRenderer
        && renderer.DrawnBy is null
        && ShowsWith(renderer, parent)
        && !renderer.Moves
        && renderer.RunValues is null
        && renderer.Materials.Length == 1
        && renderer.Material is { IsDestroyed: false }
        && renderer.Mesh is { IsDestroyed: false, IsDynamic: false, SubMeshCount: 1 } mesh
        && mesh.VertexCount is > 0 and <= MostVertices
        && mesh.Normals.Length == mesh.VertexCount
        && mesh.Uv0.IsEmpty
        && mesh.Uv1.IsEmpty
        && HasOnlyItsColour(renderer);

    /// <summary>
    /// Shown whenever what lies under the parent is: switched on, and its objects active up to one that holds the
    /// parent too. A hole that is built hidden is merged all the same.
    /// </summary>
    static bool ShowsWith(MeshRenderer renderer, Transform parent)
    {
        if (!renderer.Enabled || renderer.IsDestroyed)
            return false;

        for (Transform? step = renderer.Transform; step is not null && !Holds(step, parent); step = step.Parent)
        {
            if (!step.Owner.ActiveSelf)
                return false;
        }

        return true;
    }

    static bool Holds(Transform ancestor, Transform transform)
    {
        for (Transform? step = transform; step is not null; step = step.Parent)
        {
            if (step == ancestor)
                return true;
        }

        return false;
    }

    /// <summary>No value of its own but a colour that is its material's.</summary>
    static bool HasOnlyItsColour(MeshRenderer renderer)
    {
        int own = renderer.Overrides.Count;
        if (own == 0)
            return true;
        if (own > 1 || !renderer.Overrides.TryGetOwn(ColourName, out ShaderValue colour))
            return false;
        return colour.Vector == renderer.Material!.Resolve(ColourName, null).Vector;
    }

    void Build(string name, IEnumerable<MeshRenderer> renderers, IHidden? hidden)
    {
        Matrix4x4 toLocal = Placement.Inverse();
        Matrix4x4 normalsToLocal = Matrix4x4.Transpose(Placement);
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var colours = new List<Colour>();
        var heights = new List<Vector2>();
        foreach (MeshRenderer renderer in renderers.OrderBy(Near))
        {
            Mesh mesh = renderer.Mesh!;
            Matrix4x4 placement = renderer.Placement;
            Matrix4x4 toMerged = placement * toLocal;
            Matrix4x4 normalToMerged = Matrix4x4.Transpose(placement.Inverse()) * normalsToLocal;
            int first = vertices.Count;
            ReadOnlySpan<Vector3> points = mesh.Vertices;
            ReadOnlySpan<Vector3> ownNormals = mesh.Normals;
            ReadOnlySpan<Colour> ownColours = mesh.Colours;
            for (int i = 0; i < points.Length; i++)
            {
                vertices.Add(Vector3.Transform(points[i], toMerged));
                normals.Add(Vector3.TransformNormal(ownNormals[i], normalToMerged));
                colours.Add(i < ownColours.Length ? ownColours[i] : Colour.White);
                heights.Add(new Vector2(points[i].Y, 0f));
            }

            // A mirrored member is wound the other way round, so that its front faces stay its front faces.
            bool mirrored = toMerged.GetDeterminant() < 0f;
            ReadOnlySpan<int> own = mesh.Triangles(0);
            var triangles = new List<int>(own.Length);
            bool mayHide = hidden?.MayHide(renderer) ?? false;
            for (int i = 0; i < own.Length; i += 3)
            {
                if (mayHide && hidden!.IsHidden(
                    Vector3.Transform(points[own[i]], placement),
                    Vector3.Transform(points[own[i + 1]], placement),
                    Vector3.Transform(points[own[i + 2]], placement)))
                    continue;

                triangles.Add(first + own[mirrored ? i + 2 : i]);
                triangles.Add(first + own[i + 1]);
                triangles.Add(first + own[mirrored ? i : i + 2]);
            }

            members.Add(new Member(renderer, mesh, mesh.Version, renderer.Material!, toMerged, [.. triangles]));
        }

        merged = new Mesh(name);
        merged.SetVertices(vertices.ToArray());
        merged.SetNormals(normals.ToArray());
        merged.SetColours(colours.ToArray());
        merged.SetUv1(heights.ToArray());
        Mesh = merged;
        foreach (Member member in members)
            member.Renderer.DrawnBy = this;
        Refill();
    }

    /// <summary>
    /// Neighbours on the ground follow each other, so that the merged mesh's runs of triangles, which are culled one
    /// by one, each cover a small patch: squares of a few metres along a curve that fills the plane.
    /// </summary>
    static ulong Near(MeshRenderer renderer)
    {
        const float Square = 2f;
        const int Offset = 1 << 15;
        Vector3 at = renderer.Placement.Translation;
        uint x = (uint)Math.Clamp(Maths.FloorToInt(at.X / Square) + Offset, 0, 2 * Offset - 1);
        uint z = (uint)Math.Clamp(Maths.FloorToInt(at.Z / Square) + Offset, 0, 2 * Offset - 1);
        return Spread(z) << 1 | Spread(x);
    }

    /// <summary>The bits of a 16-bit number, each followed by a zero.</summary>
    static ulong Spread(uint value)
    {
        ulong bits = value;
        bits = (bits | bits << 8) & 0x00FF00FF;
        bits = (bits | bits << 4) & 0x0F0F0F0F;
        bits = (bits | bits << 2) & 0x33333333;
        return (bits | bits << 1) & 0x55555555;
    }

    /// <summary>Every frame, before it is seen: which members stand as they stood.</summary>
    internal override void PrepareFor(Camera camera)
    {
        bool changed = false;
        Matrix4x4 toLocal = Placement.Inverse();
        float from = Placement.Translation.Length();
        foreach (Member member in members)
        {
            bool atRest = member.IsAtRest(this, toLocal, from);
            bool drawnHere = member.Renderer.DrawnBy == this;
            if (atRest == drawnHere)
                continue;

            // One that leaves because it moves casts with the movers from its first frame apart, so that the still
            // shadows are drawn again once for its leaving and not once more a frame later.
            if (!atRest && member.HasMoved(toLocal, from))
                member.Renderer.MarkShadowMoved();
            member.Renderer.DrawnBy = atRest ? this : null;
            changed = true;
        }

        if (changed)
            Refill();
    }

    /// <summary>The triangles of the members that it draws. A new shape casts as one that stands still.</summary>
    void Refill()
    {
        indices.Clear();
        Merged = 0;
        foreach (Member member in members)
        {
            if (member.Renderer.DrawnBy != this)
                continue;

            indices.AddRange(member.Triangles);
            Merged++;
        }

        merged.SetTriangles(indices.ToArray());
        RestartShadow();
    }

    protected override void OnDestroyed()
    {
        foreach (Member member in members)
        {
            if (member.Renderer.DrawnBy == this)
                member.Renderer.DrawnBy = null;
        }

        members.Clear();
        base.OnDestroyed();
    }

    /// <summary>
    /// A renderer that is merged, with its placement in the merged renderer's own space, so that the two may move
    /// together.
    /// </summary>
    sealed record Member(
        MeshRenderer Renderer, Mesh Mesh, int Version, Material Material, Matrix4x4 Placement, int[] Triangles)
    {
        /// <param name="from">How far the merged renderer lies from the world's origin.</param>
        public bool IsAtRest(MergedRenderer by, in Matrix4x4 toLocal, float from) =>
            ShowsWith(Renderer, by.Transform.Parent ?? by.Transform)
            && !Renderer.Moves
            && Renderer.Mesh == Mesh
            && !Mesh.IsDestroyed
            && Mesh.Version == Version
            && Renderer.Materials.Length == 1
            && Renderer.Material == Material
            && Renderer.CastsShadows == by.CastsShadows
            && Renderer.ReceivesShadows == by.ReceivesShadows
            && Renderer.RunValues is null
            && HasOnlyItsColour(Renderer)
            && StandsAsMerged(toLocal, from);

        public bool HasMoved(in Matrix4x4 toLocal, float from) => Renderer.Moves || !StandsAsMerged(toLocal, from);

        bool StandsAsMerged(in Matrix4x4 toLocal, float from)
        {
            Matrix4x4 placement = Renderer.Placement;
            Matrix4x4 difference = placement * toLocal - Placement;
            ReadOnlySpan<float> entries = System.Runtime.InteropServices.MemoryMarshal.CreateReadOnlySpan(
                ref difference.M11, 16);
            for (int i = 0; i < 12; i++)
            {
                if (MathF.Abs(entries[i]) > RestTolerance)
                    return false;
            }

            float place = RestTolerance + RestPerMetre * (from + placement.Translation.Length());
            return MathF.Abs(difference.M41) <= place && MathF.Abs(difference.M42) <= place
                && MathF.Abs(difference.M43) <= place && MathF.Abs(difference.M44) <= RestTolerance;
        }
    }
}
