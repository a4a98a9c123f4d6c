using System.Runtime.InteropServices;

namespace Drelling.Desktop;

/// <summary>
/// The world's picture, with its depth, as the whole draws that have stood still left it, kept from frame to frame in
/// live drawing in software. While the player aims the camera rests, and most of the world is the same in every frame:
/// a frame copies the picture back and draws only the whole draws that move, and then the rest. Whole draws are drawn
/// with blending off and test depth, so the order among them shows only where two depths tie.
/// </summary>
/// <remarks>
/// A draw stands still only while everything that makes its pixels is as it was: its program, every value that the
/// program reads, its mesh and the mesh's version, placement, render state, textures and their versions; and while
/// the view but for a slide by whole pixels, the still shadow map, the covered box and the picture's size and
/// background are as they were. Each of these is written down in every frame and compared with the frame before. A
/// draw's ranges follow from the view; a slide of it moves the picture, and what the slide brings in is drawn where
/// the picture no longer reaches. A view taken anew changes no draw in the world: the draws that stood still before it
/// are kept at once, in a picture made anew.
/// </remarks>
sealed class KeptWorld(GL gl) : IDisposable
{
    /// <summary>A draw is kept once it has come out the same in this many frames after the one it changed in.</summary>
    const int StillFrames = 2;

    Frame now = new();
    Frame last = new();
    GlTarget? picture;
    GlTarget? spare;
    int keptCount;

    public enum Plan
    {
        /// <summary>Nothing is kept: every draw is drawn.</summary>
        DrawAll,

        /// <summary>The kept draws are drawn into <see cref="Target"/> first, and the picture copied from it.</summary>
        Make,

        /// <summary>The picture is copied from <see cref="Target"/>, and the kept draws are left out.</summary>
        Reuse,
    }

    /// <summary>
    /// Whether the draws are kept at all; a switch for comparing pictures. A picture drawn without them leaves what is
    /// kept as it was, so that it compares with the frames around it.
    /// </summary>
    public bool Enabled { get; set; } = true;

    /// <summary>What the last frame described did with its draws.</summary>
    public Plan LastPlan { get; private set; }

    /// <summary>How many draws the kept picture holds.</summary>
    public int KeptCount => keptCount;

    /// <summary>Where the kept draws are drawn, at the picture's size.</summary>
    public Destination Target => picture!.Destination;

    /// <summary>The kept picture's colours.</summary>
    public GlTexture Colours => picture!.Texture!;

    /// <summary>A second picture of the kept one's size, to draw the kept picture moved into.</summary>
    public Destination Spare
    {
        get
        {
            if (spare?.Is(picture!.Destination.Width, picture.Destination.Height) != true)
            {
                spare?.Dispose();
                gl.ActiveTexture(TextureUnit.Texture15);
                spare = new GlTarget(
                    gl, picture!.Destination.Width, picture.Destination.Height, InternalFormat.Rgba16f, withDepth: true);
            }

            return spare.Destination;
        }
    }

    /// <summary>The spare, drawn, stands for the kept picture from now on.</summary>
    public void TakeSpare() => (picture, spare) = (spare, picture);

    /// <summary>Starts this frame's description with what every draw depends on.</summary>
    public void Begin()
    {
        (now, last) = (last, now);
        now.Clear();
    }

    /// <summary>What every draw depends on goes on with the view, last.</summary>
    public void BeginView() => now.ViewStart = now.Numbers.Count;

    /// <summary>
    /// Ends what every draw depends on. A view that has changed while all else stood, just after the kept picture
    /// stood for a frame, changes no draw in the world: the draws that stood still are still so, and the kept picture
    /// is made anew at once in the new view, rather than the world drawn whole until they have stood still again.
    /// </summary>
    public void EndCommon()
    {
        now.CommonEnd = now.Numbers.Count;
        now.Agrees = now.CommonAgrees(last, now.CommonEnd);
        now.ViewMoved = !now.Agrees && LastPlan == Plan.Reuse && now.ViewStart == last.ViewStart
            && now.CommonEnd == last.CommonEnd && now.CommonAgrees(last, now.ViewStart);
    }

    public void BeginDraw() => now.DrawStart = (now.Numbers.Count, now.Things.Count);

    /// <summary>Ends the description of a draw, which may be kept only if keepable.</summary>
    public void EndDraw(in DrawKey key, bool keepable)
    {
        (int numbers, int things) = now.DrawStart;
        int steady = 0;
        bool inKept = false;
        bool repeated = !now.Index.TryAdd(key, now.Draws.Count);
        if (last.Index.TryGetValue(key, out int before) && (now.Agrees || now.ViewMoved) && now.Same(last, before))
        {
            steady = last.Draws[before].Steady + 1;
            inKept = last.Draws[before].InKept;
        }

        keepable &= !repeated;
        now.Draws.Add(new Draw(numbers, now.Numbers.Count, things, now.Things.Count, steady, inKept && keepable));
        if (!keepable)
            now.Draws[^1] = now.Draws[^1] with { Steady = 0 };
    }

    public void Add(int number) => now.Numbers.Add(number);

    public void Add(float number) => now.Numbers.Add(BitConverter.SingleToInt32Bits(number));

    public void Add(Vector4 value)
    {
        Add(value.X);
        Add(value.Y);
        Add(value.Z);
        Add(value.W);
    }

    public void Add(in Matrix4x4 matrix)
    {
        Add(new Vector4(matrix.M11, matrix.M12, matrix.M13, matrix.M14));
        Add(new Vector4(matrix.M21, matrix.M22, matrix.M23, matrix.M24));
        Add(new Vector4(matrix.M31, matrix.M32, matrix.M33, matrix.M34));
        Add(new Vector4(matrix.M41, matrix.M42, matrix.M43, matrix.M44));
    }

    public void Add(object? thing) => now.Things.Add(thing);

    /// <summary>
    /// Says what to do with this frame's draws, as described: the picture holds while every kept draw came out as it
    /// was, and is made anew when a draw that is not in it has stood still as long (only while the view stands: a
    /// sliding or stretched view brings in draws at its edges from frame to frame, and a picture made anew for each
    /// would cost more than drawing them), when a kept one has moved, or when told to.
    /// </summary>
    public Plan Choose(int width, int height, bool anew = false, bool grows = true)
    {
        int stillOnes = 0;
        int keptOnes = 0;
        foreach (Draw draw in CollectionsMarshal.AsSpan(now.Draws))
        {
            stillOnes += draw.Steady >= StillFrames ? 1 : 0;
            keptOnes += draw.InKept ? 1 : 0;
        }

        anew |= now.ViewMoved;
        bool holds = !anew && keptCount > 0 && keptOnes == keptCount && picture?.Is(width, height) == true;
        if (holds && (stillOnes <= keptCount || !grows))
            return LastPlan = Plan.Reuse;

        Span<Draw> draws = CollectionsMarshal.AsSpan(now.Draws);
        for (int i = 0; i < draws.Length; i++)
            draws[i] = draws[i] with { InKept = draws[i].Steady >= StillFrames };
        keptCount = stillOnes;
        if (stillOnes == 0)
            return LastPlan = Plan.DrawAll;

        if (picture?.Is(width, height) != true)
        {
            picture?.Dispose();

            // A unit that no draw uses, so that making the texture unbinds nothing.
            gl.ActiveTexture(TextureUnit.Texture15);
            picture = new GlTarget(gl, width, height, InternalFormat.Rgba16f, withDepth: true);
        }

        return LastPlan = Plan.Make;
    }

    /// <summary>Whether this frame's draw, in the order described, is in the kept picture.</summary>
    public bool IsKept(int draw) => now.Draws[draw].InKept;

    public void Dispose()
    {
        picture?.Dispose();
        spare?.Dispose();
    }

    /// <summary>What makes a draw's pixels, as numbers and the very objects that they belong to.</summary>
    readonly record struct Draw(int Numbers, int NumbersEnd, int Things, int ThingsEnd, int Steady, bool InKept);

    sealed class Frame
    {
        public List<int> Numbers { get; } = [];

        public List<object?> Things { get; } = [];

        public List<Draw> Draws { get; } = [];

        public Dictionary<DrawKey, int> Index { get; } = [];

        public int CommonEnd { get; set; }

        /// <summary>Where the view's part of what every draw depends on begins.</summary>
        public int ViewStart { get; set; }

        /// <summary>Whether what every draw depends on is as it was in the frame before.</summary>
        public bool Agrees { get; set; }

        /// <summary>Whether only the view of it has changed since the frame before, whose kept picture stood.</summary>
        public bool ViewMoved { get; set; }

        public (int Numbers, int Things) DrawStart { get; set; }

        public void Clear()
        {
            Numbers.Clear();
            Things.Clear();
            Draws.Clear();
            Index.Clear();
            CommonEnd = 0;
            ViewStart = 0;
            (Agrees, ViewMoved) = (false, false);
        }

        /// <summary>Whether the first numbers of what every draw depends on are the other frame's.</summary>
        public bool CommonAgrees(Frame other, int end) =>
            CommonEnd == other.CommonEnd
            && CollectionsMarshal.AsSpan(Numbers)[..end].SequenceEqual(CollectionsMarshal.AsSpan(other.Numbers)[..end]);

        /// <summary>Whether the draw being ended came out as the other frame's draw did.</summary>
        public bool Same(Frame other, int draw)
        {
            Draw those = other.Draws[draw];
            return CollectionsMarshal.AsSpan(Numbers)[DrawStart.Numbers..].SequenceEqual(
                    CollectionsMarshal.AsSpan(other.Numbers)[those.Numbers..those.NumbersEnd])
                && ShownFrame.SameThings(
                    CollectionsMarshal.AsSpan(Things)[DrawStart.Things..],
                    CollectionsMarshal.AsSpan(other.Things)[those.Things..those.ThingsEnd]);
        }
    }
}

/// <summary>Which draw of a frame is which: the values of a run of the ground make a draw of their own.</summary>
readonly record struct DrawKey(MeshRenderer Renderer, int SubMesh, ShaderValues? Local);
