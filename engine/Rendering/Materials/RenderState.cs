namespace Drelling.Engine;

/// <summary>
/// What a colour is multiplied by when it is blended; the numbers are those of "_SrcBlend" and "_DstBlend".
/// </summary>
public enum BlendFactor
{
    Zero = 0,
    One = 1,
    DestinationColour = 2,
    SourceAlpha = 5,
    OneMinusSourceAlpha = 10,
}

/// <summary>Which faces are left out; the numbers are those of "_Cull".</summary>
public enum CullMode
{
    Off = 0,
    Front = 1,
    Back = 2,
}

/// <summary>Which pixels pass the depth buffer; the numbers are those of "_ZTest".</summary>
public enum DepthTest
{
    LessOrEqual = 4,
    Always = 8,
}

/// <summary>How a draw meets the picture. Shaders declare it, and materials change it, as ordinary numbers.</summary>
public readonly record struct RenderState(
    BlendFactor Source, BlendFactor Destination, CullMode Cull, DepthTest DepthTest, bool WritesDepth)
{
    public static RenderState Opaque =>
        new(BlendFactor.One, BlendFactor.Zero, CullMode.Back, DepthTest.LessOrEqual, true);

    /// <summary>The same blending, for a flat picture: both faces are drawn, and depth plays no part.</summary>
    public RenderState Flat() => this with { Cull = CullMode.Off, DepthTest = DepthTest.Always, WritesDepth = false };

    public static RenderState Of(Material material, ShaderValues? overrides)
    {
        return new RenderState(
            (BlendFactor)Number("_SrcBlend"),
            (BlendFactor)Number("_DstBlend"),
            (CullMode)Number("_Cull"),
            (DepthTest)Number("_ZTest"),
            Number("_ZWrite") != 0);

        int Number(string name) => (int)material.Resolve(name, overrides).Vector.X;
    }

    internal static void SetOpaque(ShaderValues values)
    {
        values.Set("_Queue", Shader.OpaqueQueue);
        values.Set("_SrcBlend", (float)Opaque.Source);
        values.Set("_DstBlend", (float)Opaque.Destination);
        values.Set("_Cull", (float)Opaque.Cull);
        values.Set("_ZTest", (float)Opaque.DepthTest);
        values.Set("_ZWrite", 1f);
    }
}
