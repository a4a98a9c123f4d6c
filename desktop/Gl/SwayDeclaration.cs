using System.Runtime.CompilerServices;

namespace Drelling.Desktop;

/// <summary>
/// What a shader whose plants sway declares for the renderer to part them: the uniforms of its switch that leaves the
/// sway out, of the sway and of the height in the model that bends it fully, of the least sway that the picture shows
/// and of the wind; and the breeze's longest push in units of the sway, and the gust by which the wind lengthens it
/// (calm + wind · |w| / (1 + |w|)), which its code reads from the same declaration.
/// </summary>
sealed record SwayDeclaration(
    Shader Shader, string Switch, string Sway, string Height, string Unseen, string Wind, float BreezeBound,
    float GustCalm, float GustWind)
{
    /// <summary>The key of the uniforms, in that order.</summary>
    const string Uniforms = "sway";

    /// <summary>The key of the breeze's bound and gust, in that order.</summary>
    const string Breeze = "sway-breeze";

    static readonly ConditionalWeakTable<Shader, SwayDeclaration?[]> Read = [];

    /// <summary>The values that draw a plant's still part: its program leaves the sway, and the time, out.</summary>
    public ShaderValues StillValues { get; } = Still(Switch);

    /// <summary>The shader's declaration, read once; null for a shader that declares no sway.</summary>
    public static SwayDeclaration? Of(Shader shader) => Read.GetValue(shader, found => [Parse(found)])[0];

    static SwayDeclaration? Parse(Shader shader)
    {
        IReadOnlyList<string> uniforms = shader.Declared(Uniforms);
        IReadOnlyList<string> breeze = shader.Declared(Breeze);
        if (uniforms.Count != 5 || breeze.Count != 3)
            return null;

        return new SwayDeclaration(
            shader, uniforms[0], uniforms[1], uniforms[2], uniforms[3], uniforms[4], Shader.ValueOf(breeze[0]),
            Shader.ValueOf(breeze[1]), Shader.ValueOf(breeze[2]));
    }

    static ShaderValues Still(string swaySwitch)
    {
        var values = new ShaderValues();
        values.Set(swaySwitch, 0f);
        return values;
    }
}
