using System.Globalization;
using System.Text.RegularExpressions;

namespace Drelling.Desktop;

/// <summary>A uniform that a program really reads, with the value that it holds.</summary>
sealed class GlUniform(string name, int location, UniformType type, int textureUnit)
{
    public string Name => name;

    public int Location => location;

    public UniformType Type => type;

    public int TextureUnit => textureUnit;

    public Vector4? Held { get; set; }
}

/// <summary>A compiled shader.</summary>
sealed partial class GlProgram
{
    /// <summary>The texture unit that the shadow map stays bound to.</summary>
    public const int ShadowUnit = 0;

    /// <summary>The lines before the shader's own, besides one for each of its switches.</summary>
    const int PreambleLines = 3;

    readonly GL gl;
    readonly Dictionary<string, int> matrices = [];

    GlProgram(GL gl, uint handle)
    {
        this.gl = gl;
        Handle = handle;
        gl.UseProgram(handle);
        int nextUnit = ShadowUnit + 1;
        for (uint i = 0; i < gl.GetProgram(handle, ProgramPropertyARB.ActiveUniforms); i++)
        {
            string name = gl.GetActiveUniform(handle, i, out _, out UniformType type);
            int location = gl.GetUniformLocation(handle, name);
            int unit = type == UniformType.Sampler2D ? nextUnit++ : ShadowUnit;
            if (type is UniformType.Sampler2D or UniformType.Sampler2DShadow)
                gl.Uniform1(location, unit);

            if (type == UniformType.FloatMat4)
                matrices[name] = location;
            else if (type != UniformType.Sampler2DShadow)
                Uniforms.Add(new GlUniform(name, location, type, unit));
        }
    }

    bool drawn;

    public uint Handle { get; }

    /// <summary>
    /// Whether it has drawn: a software renderer builds a program's code for its render state on its first draw.
    /// </summary>
    public bool Drawn
    {
        get => drawn;
        set
        {
            FirstDraws += value && !drawn ? 1 : 0;
            drawn = value;
        }
    }

    /// <summary>How many programs have drawn for the first time, in all; read on the main thread only.</summary>
    internal static int FirstDraws { get; private set; }

    /// <summary>Its numbers, vectors and textures.</summary>
    public List<GlUniform> Uniforms { get; } = [];

    /// <summary>
    /// Null, after a logged error with file and line, when the shader does not compile. Bit i of the switches sets the
    /// shader's switch i.
    /// </summary>
    public static GlProgram? Compile(GL gl, Shader shader, bool lowPower, int switchesOn)
    {
        string switches = string.Concat(shader.Switches.Select((declared, i) =>
            FormattableString.Invariant($"#define {declared.Macro} {(switchesOn >> i) & 1}\n")));
        int preamble = PreambleLines + shader.Switches.Count;
        uint handle = gl.CreateProgram();
        bool compiled = Attach(ShaderType.VertexShader, "VERTEX") && Attach(ShaderType.FragmentShader, "FRAGMENT");
        if (compiled)
        {
            gl.LinkProgram(handle);
            if (gl.GetProgram(handle, ProgramPropertyARB.LinkStatus) != 0)
                return new GlProgram(gl, handle);
            Report(shader, gl.GetProgramInfoLog(handle), preamble);
        }

        gl.DeleteProgram(handle);
        return null;

        bool Attach(ShaderType type, string stage)
        {
            uint part = gl.CreateShader(type);
            gl.ShaderSource(
                part,
                $"#version 330 core\n#define {stage}\n#define LOW_POWER {(lowPower ? 1 : 0)}\n{switches}{shader.Source}\n");
            gl.CompileShader(part);
            bool sound = gl.GetShader(part, ShaderParameterName.CompileStatus) != 0;
            if (sound)
                gl.AttachShader(handle, part);
            else
                Report(shader, gl.GetShaderInfoLog(part), preamble);
            gl.DeleteShader(part);
            return sound;
        }
    }

    public unsafe void Set(string name, Matrix4x4 matrix)
    {
        if (matrices.TryGetValue(name, out int location))
            gl.UniformMatrix4(location, 1, false, (float*)&matrix);
    }

    public void Set(GlUniform uniform, Vector4 value)
    {
        if (uniform.Held == value)
            return;

        uniform.Held = value;
        if (uniform.Type == UniformType.Float)
            gl.Uniform1(uniform.Location, value.X);
        else if (uniform.Type == UniformType.FloatVec2)
            gl.Uniform2(uniform.Location, value.X, value.Y);
        else if (uniform.Type == UniformType.FloatVec3)
            gl.Uniform3(uniform.Location, value.X, value.Y, value.Z);
        else if (uniform.Type == UniformType.FloatVec4)
            gl.Uniform4(uniform.Location, value.X, value.Y, value.Z, value.W);
    }

    static void Report(Shader shader, string driverLog, int preamble)
    {
        string located = LineReference().Replace(driverLog.Trim(), match =>
            shader.Origin(int.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture) - preamble));
        Log.Error($"The shader {shader.Name} does not compile:\n{located}");
    }

    /// <summary>Drivers write a line as "0:12" or "0(12)".</summary>
    [GeneratedRegex(@"(?<=^|: )0[:(](\d+)\)?", RegexOptions.Multiline)]
    private static partial Regex LineReference();
}
