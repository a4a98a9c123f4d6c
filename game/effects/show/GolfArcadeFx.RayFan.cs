/*
 * Builds and shows a fan of light rays as one mesh. Build lays out the rays in a disc of radius 1,
 * Pose then places and scales that disc in the world, and Show turns it on or off; a new fan
 * starts hidden. Every ray is a grid of Along rings by Across columns whose vertex alphas fade to
 * nothing at all its borders, which gives the soft edges. The caller supplies the material and
 * keeps charge of it, while Dispose destroys the mesh and its scene object.
 */
namespace Drelling;

public sealed partial class GolfArcadeFx
{
    /// <summary>The turning fan of light behind the cup: soft wedges in the unit disc of its own xy plane.</summary>
    public sealed class RayFan : IDisposable
    {
        /// <summary>
        /// Columns and rings of one ray's grid. The tables below need one entry per column or ring,
        /// and Across must stay odd for CoreColumn to be the middle.
        /// </summary>
        const int Across = 5;
        const int Along = 4;
        const int CoreColumn = Across / 2;
        const float RaysGain = 1.1f;
        /// <summary>
        /// Least gap between neighbouring rings, which keeps them in order.
        /// </summary>
        const float ThinnestRing = 0.005f;
        const int FanQueue = 2991;
        const float DepthAlwaysPasses = 8f;

        /// <summary>Where a ray's columns lie, in its half widths.</summary>
        static readonly float[] AcrossAt = [-1f, -0.55f, 0f, 0.55f, 1f];
        /// <summary>
        /// The core's 1.5 is clamped after the ray's alpha is applied: an alpha of 0.5 gives 0.75
        /// there, an alpha of 1 gives just 1.
        /// </summary>
        static readonly float[] AcrossAlpha = [0f, 1f, 1.5f, 1f, 0f];
        static readonly float[] AlongAlpha = [0f, 1f, 1f, 0f];
        static readonly Bounds UnitDisc = Bounds.FromCentre(Vector3.Zero, new Vector3(2f, 2f, 0.5f));

        /// <summary>A flat white spot of the atlas.</summary>
        static readonly Vector2 SolidUv = GolfFxBatch.UvRect(GolfFxSprite.Card).Centre;

        /// <summary>
        /// Reused by every build, so it has to be cleared first or the previous rays would stay in
        /// the mesh.
        /// </summary>
        readonly MeshBuilder builder = new();
        readonly int maxRays;

        public RayFan(Transform? parent, string name, Material material, int maxRays)
        {
            // At least 1, which gives the clamp in Build a valid range and keeps its divisions
            // from meeting zero.
            this.maxRays = Math.Max(maxRays, 1);
            Mesh = new Mesh(name) { IsDynamic = true };
            Owner = EffectRenderer.Create(name, parent, Mesh, material).Owner;
            Owner.SetActive(false);
        }

        public Mesh Mesh { get; }

        public SceneObject Owner { get; }

        public bool Visible => Owner.ActiveSelf;

        /// <summary>The rays of the last build.</summary>
        public int Count { get; private set; }

        /// <summary>
        /// A material that draws fans over the ground, for the caller to destroy; null without its shader.
        /// </summary>
        public static Material? MakeMaterial()
        {
            if (Material.Of(GolfFxBatch.ShaderName, "Celebration rays") is not { } material)
                return null;

            material.MainTexture = GolfFxBatch.Atlas;
            material.Queue = FanQueue;
            // The fan is drawn whatever depth is already there, so ground in front of it does not
            // hide it.
            material.Values.Set("_ZTest", DepthAlwaysPasses);
            return material;
        }

        /// <summary>
        /// Only x and y are scaled, since the mesh is flat: a ray built with length 1 ends at the
        /// given radius.
        /// </summary>
        public void Pose(Vector3 centre, Quaternion rotation, float radius)
        {
            Owner.Transform.SetPose(centre, rotation);
            Owner.Transform.LocalScale = new Vector3(radius, radius, 1f);
        }

        public void Show(bool on) => Owner.SetActive(on);

        /// <summary>
        /// Rays that fade in over <paramref name="soft"/> from the inner radius and light the share
        /// <paramref name="duty"/> of their sectors. Every other one is shorter.
        /// </summary>
        public void Build(
            int count, float inner, float soft, float duty, float shortLength, float length, float turns,
            Colour core, Colour edge, float alpha, float additive)
        {
            Count = Maths.Clamp(count, 1, maxRays);
            // Half of the lit part of a sector: 12 rays with a duty of 0.5 get 7.5 degrees each
            // side, 15 of their 30.
            float halfWidth = duty * Maths.Pi / Count;
            float litFrom = inner + Maths.Max(soft, ThinnestRing);
            var paint = new Paint(core, edge, alpha, new Vector2(RaysGain, Maths.Clamp01(additive)));

            builder.Clear();
            for (int ray = 0; ray < Count; ray++)
            {
                float reach = (ray % 2 == 1 ? shortLength : 1f) * length;
                // Long rays with inner 0.2, soft 0.1 and length 1 get rings at 0.2, 0.3, 0.7 and
                // 1; with shortLength 0.6 the others get 0.2, 0.3, 0.42 and 0.6. The Max calls
                // keep the radii rising even when reach is shorter than inner, so no quad folds
                // over.
                float litTo = Maths.Max(litFrom + ThinnestRing, 0.7f * reach);
                // The half step centres a ray in its sector, and turns counts whole revolutions,
                // so 0.25 is a quarter turn.
                float angle = Maths.Tau * ((ray + 0.5f) / Count + turns);
                AddRay([inner, litFrom, litTo, Maths.Max(reach, litTo + ThinnestRing)], reach, angle, halfWidth, paint);
            }

            builder.Fill(Mesh);
            // Set by hand, not measured, so length should stay within 1 for the rays to lie
            // inside.
            Mesh.Bounds = UnitDisc;
        }

        public void Dispose()
        {
            Mesh.Destroy();
            Owner.Destroy();
        }

        /// <summary>
        /// Adds 20 vertices and 12 quads, ring by ring from the inside.
        /// </summary>
        void AddRay(ReadOnlySpan<float> radii, float reach, float angle, float halfWidth, in Paint paint)
        {
            for (int ring = 0; ring < Along; ring++)
            {
                // Narrows the ray's angle outward, to 0.65 of its width at the full reach and
                // never below 0.2.
                float taper = Maths.Max(1f - 0.35f * radii[ring] / Maths.Max(reach, 0.01f), 0.2f);
                for (int column = 0; column < Across; column++)
                {
                    Vector2 point = Vectors.OnCircle(angle + halfWidth * taper * AcrossAt[column]) * radii[ring];
                    float alpha = Maths.Clamp01(AlongAlpha[ring] * paint.Alpha * AcrossAlpha[column]);
                    Colour colour = (column == CoreColumn ? paint.Core : paint.Edge).WithAlpha(alpha);
                    int here = builder.Vertex(new Vector3(point, 0f), colour: colour, uv: SolidUv);
                    // One entry per vertex, in step with the line above, or the gains would slip
                    // onto other vertices.
                    builder.Uv1.Add(paint.GainAndAdditive);
                    // Joins this vertex to the previous column and ring by counting back, which
                    // relies on the order of the loops: in the first ray, vertex 6 closes the quad
                    // 0, 5, 6, 1.
                    if (ring > 0 && column > 0)
                        builder.Quad(here - Across - 1, here - 1, here, here - Across);
                }
            }
        }

        readonly record struct Paint(Colour Core, Colour Edge, float Alpha, Vector2 GainAndAdditive);
    }
}
