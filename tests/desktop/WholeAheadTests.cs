using Drelling.Desktop;
using Drelling.Tools;

namespace Drelling.Tests;

/// <summary>
/// In live play in software, a thing that is blended only so that it can fade is drawn ahead of the opaque things while
/// it does not fade, so that what it hides is never shaded; the picture stays as it was.
/// </summary>
public sealed class WholeAheadTests : EngineTest
{
    // Green where the blended card is seen, red where the card that ignores depth is drawn over it.
    const string Card = """
        #include "Include/Surface.glsl"

        uniform float _Queue = 2450.0;
        uniform float _SrcBlend = 5.0;
        uniform float _DstBlend = 10.0;
        uniform float _OpaqueByColour = 1.0;
        uniform vec4 _Color = vec4(1.0);
        uniform vec4 _Paint = vec4(0.0, 1.0, 0.0, 1.0);

        #ifdef VERTEX
        void main()
        {
            passOn(toWorld(aPosition));
        }
        #else
        void main()
        {
            outColour = _Paint * _Color;
        }
        #endif
        """;

    // After the engine's reset, which sets the resources' root back.
    readonly TestShaders shaders;

    public WholeAheadTests() => shaders = new(("Card", Card));

    public override void Dispose()
    {
        shaders.Dispose();
        base.Dispose();
    }

    [Theory]
    [InlineData(true, 1f, 1f, "red")]
    [InlineData(true, 0.75f, 1f, "green")]
    [InlineData(true, 1f, 0f, "green")]
    [InlineData(false, 1f, 1f, "green")]
    public void A_card_that_is_not_fading_is_drawn_ahead_of_the_opaque_queue_only_in_live_software_drawing(
        bool live, float alpha, float opaqueByColour, string seen)
    {
        RealWindow.EnsureScreen();
        using var window = new GameWindow((64, 64), hidden: true, bestQuality: !live);
        Screen.Resize(64, 64);
        new SceneObject("Camera").Add(new Camera { Orthographic = true, OrthographicSize = 0.5f, Near = -1f });

        // An opaque card that the depth test never stops: whatever is drawn before it is hidden.
        Material over = Material.Of("Test/Card")!;
        over.Values.Set("_Paint", new Vector4(1f, 0f, 0f, 1f));
        over.Values.Set("_SrcBlend", 1f);
        over.Values.Set("_DstBlend", 0f);
        over.Values.Set("_ZTest", 8f);
        over.Values.Set("_OpaqueByColour", 0f);
        over.Queue = Shader.OpaqueQueue;
        new SceneObject("Over").Add(new MeshRenderer { Mesh = Primitives.Quad, Material = over });

        Material card = Material.Of("Test/Card")!;
        var blended = new SceneObject("Card").Add(new MeshRenderer { Mesh = Primitives.Quad, Material = card });
        blended.Overrides.Set("_Color", new Vector4(1f, 1f, 1f, alpha));
        blended.Overrides.Set("_OpaqueByColour", opaqueByColour);
        FrameLoop.Step();

        string expected = window.Renderer.LowPower ? seen : "green";
        Assert.Equal(expected, TestShaders.Strongest(window.Renderer.Photograph()[32, 32]));
    }

    [Fact]
    public void Holes_drawn_in_software_look_the_same_with_their_trees_drawn_ahead()
    {
        // A pixel where a trunk meets the ground at exactly its depth may go to either.
        const int width = 270;
        const int height = 480;
        const int mostTies = 8;
        using var real = new RealWindow(width, height, bestQuality: false);
        foreach (int level in new[] { 0, 15 })
        {
            new HoleStage(level, width, height).Show(HoleView.Tee);
            List<MeshRenderer> whole = [.. MeshRenderer.All.Where(renderer =>
                renderer.Material?.Resolve("_OpaqueByColour", renderer.Overrides).Vector.X > 0f)];
            Assert.NotEmpty(whole);
            Picture ahead = DrawnAnew(real);
            whole.ForEach(renderer => renderer.Overrides.Set("_OpaqueByColour", 0f));
            Picture inQueue = DrawnAnew(real);

            int differing = 0;
            for (int i = 0; i < ahead.Pixels.Length; i++)
            {
                (Colour32 a, Colour32 b) = (ahead.Pixels[i], inQueue.Pixels[i]);
                if (Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B))) > 1)
                    differing++;
            }

            Assert.True(differing <= mostTies, $"Level {level + 1}: {differing} pixels differ.");
        }
    }

    static Picture DrawnAnew(RealWindow real)
    {
        Graphics.WorldStill = false;
        return real.Window.DrawAndRead();
    }
}
