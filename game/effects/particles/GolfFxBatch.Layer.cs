/*
 * Turns the quads staged for one depth layer into a dynamic mesh, once a frame. The batch calls
 * Begin, which drops last frame's quads, then Add for each id it stages, then Flush, which settles
 * the drawing order, writes the corners and uploads them. Both layers read the same stage array,
 * so a quad's own layer and flags decide who takes it. The order array and Count outlive the
 * frame, as the next Flush starts from them.
 */
using System.Runtime.InteropServices;

namespace Drelling;

public sealed partial class GolfFxBatch
{
    /// <summary>One of the two meshes, with the order in which it draws its quads.</summary>
    sealed class Layer
    {
        const int Corners = 4;
        const float LessOrEqualDepth = 4f;

        static readonly int[] QuadIndices = [0, 1, 2, 0, 2, 3];
        static readonly Bounds Everywhere = Bounds.FromCentre(Vector3.Zero, new Vector3(100000f));

        /// <summary>
        /// A quad 0.001 wide at the origin of the batch's space. Its colour is left at zero, so it
        /// cannot be seen but still puts the shader to work.
        /// </summary>
        static readonly StagedQuad WarmQuad = new()
        {
            HalfRight = Vectors.Right * 0.0005f,
            HalfUp = Vectors.Forward * 0.0005f,
        };

        readonly GolfFxLayer layer;
        readonly StagedQuad[] stage;
        readonly Mesh mesh;
        readonly List<int> added;
        readonly int[] order;
        readonly int[] indices;
        readonly Vector3[] positions;
        readonly Colour[] colours;
        readonly Vector2[] uvs;
        readonly Vector2[] fx;

        public Layer(string name, GolfFxLayer layer, Transform? parent, Shader? shader, StagedQuad[] stage)
        {
            this.layer = layer;
            this.stage = stage;
            added = new List<int>(stage.Length);
            order = new int[stage.Length];
            // These stay fixed: quad 2 uses 8, 9, 10, 8, 10, 11. What is drawn first depends on
            // the place given to Write.
            indices = [.. Enumerable.Range(0, stage.Length)
                .SelectMany(quad => QuadIndices.Select(i => quad * Corners + i))];
            positions = new Vector3[stage.Length * Corners];
            colours = new Colour[positions.Length];
            uvs = new Vector2[positions.Length];
            fx = new Vector2[positions.Length];

            mesh = new Mesh($"Golf {name}") { IsDynamic = true };
            // MakeMaterial reads the layer and the mesh's name, so both must be set by now.
            Renderer = EffectRenderer.Create(name, parent, mesh, shader is null ? null : MakeMaterial(shader));
            Renderer.Owner.SetActive(false);

            // One full upload sizes the mesh's storage for good.
            Upload(stage.Length);
        }

        public MeshRenderer Renderer { get; }

        /// <summary>The quads of the last flush, without the warm one.</summary>
        public int Count { get; private set; }

        public void Begin()
        {
            // Only this layer's ids are cleared, because the stage also holds the other layer's
            // quads. Until then, Quad turns a repeated id away.
            foreach (int id in CollectionsMarshal.AsSpan(added))
                stage[id].Present = false;
            added.Clear();
        }

        public void Add(int id) => added.Add(id);

        public void Flush(bool warm)
        {
            KeepOrderAndAppendNewcomers();
            if (layer == GolfFxLayer.Air)
                SortFarToNear();

            int quads = 0;
            foreach (int id in order.AsSpan(0, Count))
            {
                // Begin does not reset this flag, so without this line Take would refuse the id
                // next frame.
                stage[id].Ordered = false;
                Write(quads++, stage[id]);
            }

            // A full stage leaves no room in the arrays for the warm quad, so it is left out.
            if (warm && quads < stage.Length)
                Write(quads++, WarmQuad);

            Renderer.Owner.SetActive(quads > 0);
            if (quads > 0)
                Upload(quads);
            // Bounds this large keep the warm quad from being culled wherever the camera looks.
            if (warm)
                mesh.Bounds = Everywhere;
        }

        public void Release()
        {
            mesh.Destroy();
            Renderer.Material?.Destroy();
        }

        Material MakeMaterial(Shader shader)
        {
            var material = new Material(shader, mesh.Name)
            {
                Queue = layer == GolfFxLayer.Ground ? GroundQueue : AirQueue,
                MainTexture = Atlas,
            };
            material.Values.Set("_ZTest", LessOrEqualDepth);
            return material;
        }

        /// <summary>Overlapping quads would flicker if they changed places whenever another one retires.</summary>
        void KeepOrderAndAppendNewcomers()
        {
            int before = Count;
            Count = 0;
            // Take writes at or before the place being read, so the array can be compacted in
            // place. If 5, 2, 9 were drawn, 2 is gone and 7 is new, the result is 5, 9, 7.
            for (int i = 0; i < before; i++)
                Take(order[i]);
            foreach (int id in CollectionsMarshal.AsSpan(added))
                Take(id);
        }

        void Take(int id)
        {
            ref StagedQuad quad = ref stage[id];
            // An id from last frame may have retired or moved to the other layer. One that goes on
            // is in both the old order and the added list, and Ordered lets it in once.
            if (!quad.Present || quad.Layer != layer || quad.Ordered)
                return;

            quad.Ordered = true;
            order[Count++] = id;
        }

        /// <summary>An insertion sort: it is stable, and last frame's order is nearly right already.</summary>
        void SortFarToNear()
        {
            for (int i = 1; i < Count; i++)
            {
                int id = order[i];
                float depth = stage[id].Depth;
                int place = i;
                // The strict comparison keeps equal depths in their order: 3, 5, 5 becomes 5, 5, 3
                // with the two fives as they were.
                for (; place > 0 && stage[order[place - 1]].Depth < depth; place--)
                    order[place] = order[place - 1];
                order[place] = id;
            }
        }

        void Write(int place, in StagedQuad quad)
        {
            int first = place * Corners;
            positions[first] = quad.Centre - quad.HalfRight - quad.HalfUp;
            positions[first + 1] = quad.Centre - quad.HalfRight + quad.HalfUp;
            positions[first + 2] = quad.Centre + quad.HalfRight + quad.HalfUp;
            positions[first + 3] = quad.Centre + quad.HalfRight - quad.HalfUp;

            Rect cell = UvRect(quad.Sprite);
            uvs[first] = cell.Min;
            uvs[first + 1] = new Vector2(cell.XMin, cell.YMax);
            uvs[first + 2] = cell.Max;
            uvs[first + 3] = new Vector2(cell.XMax, cell.YMin);

            Colour colour = quad.Colour;
            for (int corner = first; corner < first + Corners; corner++)
            {
                colours[corner] = colour;
                fx[corner] = quad.GainAndAdditive;
            }
        }

        void Upload(int quads)
        {
            int vertices = quads * Corners;
            mesh.SetVertices(positions.AsSpan(0, vertices));
            mesh.SetColours(colours.AsSpan(0, vertices));
            mesh.SetUv0(uvs.AsSpan(0, vertices));
            mesh.SetUv1(fx.AsSpan(0, vertices));
            mesh.SetTriangles(indices.AsSpan(0, quads * QuadIndices.Length));
        }
    }
}
