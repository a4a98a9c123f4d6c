namespace Drelling.Desktop;

/// <summary>
/// Gives the engine's assets their OpenGL objects as they are first drawn, and sets up draws with them.
/// </summary>
sealed class GlDevice : IDisposable
{
    readonly Dictionary<GraphicsAsset, IDisposable> objects = [];
    readonly Dictionary<(Shader, int SwitchesOn), GlProgram?> programs = [];
    readonly Dictionary<string, Material> builtIns = [];
    RenderState? applied;

    public GlDevice(GL gl, bool bestQuality)
    {
        Gl = gl;
        string name = gl.GetStringS(StringName.Renderer);
        LowPower = !bestQuality && new[] { "llvmpipe", "softpipe", "software", "basic render" }
            .Any(mark => name.Contains(mark, StringComparison.OrdinalIgnoreCase));
        gl.Enable(EnableCap.DepthTest);
        GraphicsAsset.Destroyed += Free;
    }

    public GL Gl { get; }

    /// <summary>
    /// True for live play on a software renderer: no multisampling, and shaders take their cheaper paths.
    /// </summary>
    public bool LowPower { get; }

    /// <summary>The renderer's own values, such as the sun; they win over everything of the same name.</summary>
    public ShaderValues Ambient { get; } = new();

    /// <summary>The one material of a shader in <c>Shaders/Engine</c>.</summary>
    public Material BuiltIn(string name)
    {
        if (!builtIns.TryGetValue(name, out Material? material))
        {
            builtIns[name] = material = Material.Of("Engine/" + name)
                ?? throw new DesktopException(
                    $"The shader Engine/{name} is missing from {Resources.Root}; please install the game again.");
        }

        return material;
    }

    /// <summary>The program with every switch on: all of the shader's code.</summary>
    public GlProgram? ProgramOf(Shader shader) => ProgramOf(shader, AllSwitches(shader));

    /// <summary>
    /// Makes the material's program current, with its values; null when it does not compile. Local values, such as
    /// those of a run of triangles, win over the overrides.
    /// </summary>
    public GlProgram? Use(Material material, ShaderValues? overrides = null, ShaderValues? local = null)
    {
        Shader shader = material.Shader;
        int switchesOn = LowPower ? SwitchesOn(material, overrides, local) : AllSwitches(shader);
        if (ProgramOf(shader, switchesOn) is not { } program)
            return null;

        Gl.UseProgram(program.Handle);
        foreach (GlUniform uniform in program.Uniforms)
        {
            ShaderValue value = Resolve(uniform.Name, material, overrides, local);
            if (uniform.Type == UniformType.Sampler2D)
                Bind(Drawable(value.Texture), uniform.TextureUnit);
            else
                program.Set(uniform, value.Vector);
        }

        return program;
    }

    /// <summary>The program that <see cref="Use"/> would make current, without making it so.</summary>
    public GlProgram? ProgramFor(Material material, ShaderValues? overrides = null, ShaderValues? local = null) =>
        ProgramOf(material.Shader, LowPower ? SwitchesOn(material, overrides, local) : AllSwitches(material.Shader));

    static int AllSwitches(Shader shader) => (1 << shader.Switches.Count) - 1;

    public GlProgram? ProgramOf(Shader shader, int switchesOn)
    {
        if (!programs.TryGetValue((shader, switchesOn), out GlProgram? program))
            programs[(shader, switchesOn)] = program = GlProgram.Compile(Gl, shader, LowPower, switchesOn);
        return program;
    }

    /// <summary>Which of the shader's switches the values of this draw turn on.</summary>
    int SwitchesOn(Material material, ShaderValues? overrides, ShaderValues? local)
    {
        IReadOnlyList<(string Macro, string Uniform)> switches = material.Shader.Switches;
        int on = 0;
        for (int i = 0; i < switches.Count; i++)
        {
            if (Resolve(switches[i].Uniform, material, overrides, local).Vector.X > 0f)
                on |= 1 << i;
        }

        return on;
    }

    /// <summary>What a sampler reads: white for a texture that is missing or gone.</summary>
    public static Texture Drawable(Texture? texture) => texture is { IsDestroyed: false } ? texture : Texture.White;

    /// <summary>The value that a draw's uniform of that name takes.</summary>
    public ShaderValue Resolve(string name, Material material, ShaderValues? overrides, ShaderValues? local)
    {
        if (Ambient.TryGetOwn(name, out ShaderValue value) || local?.TryGetOwn(name, out value) == true)
            return value;
        return material.Resolve(name, overrides);
    }

    public GlMesh Bind(Mesh mesh)
    {
        if (!objects.TryGetValue(mesh, out IDisposable? buffers))
            objects[mesh] = buffers = new GlMesh(Gl);
        ((GlMesh)buffers).Bind(mesh);
        return (GlMesh)buffers;
    }

    /// <summary>The framebuffer behind a render target, made in the given form when it is first asked for.</summary>
    public GlTarget TargetOf(Texture texture, InternalFormat format = InternalFormat.Rgb8, bool withDepth = false)
    {
        if (!objects.TryGetValue(texture, out IDisposable? target))
        {
            // A unit that no draw uses, so that making the texture unbinds nothing.
            Gl.ActiveTexture(TextureUnit.Texture15);
            objects[texture] = target = new GlTarget(Gl, texture.Width, texture.Height, format, withDepth);
        }

        return (GlTarget)target;
    }

    public void DrawInto(Destination destination)
    {
        Gl.BindFramebuffer(FramebufferTarget.Framebuffer, destination.Framebuffer);
        Gl.Viewport(destination.X, destination.Y, (uint)destination.Width, (uint)destination.Height);
    }

    public void Clear(Colour colour)
    {
        Apply(RenderState.Opaque);
        Gl.ClearColor(colour.R, colour.G, colour.B, 1f);
        Gl.Clear(ClearBufferMask.ColorBufferBit | ClearBufferMask.DepthBufferBit | ClearBufferMask.StencilBufferBit);
    }

    public void Apply(RenderState state)
    {
        if (state == applied)
            return;

        applied = state;
        Switch(EnableCap.Blend, (state.Source, state.Destination) != (BlendFactor.One, BlendFactor.Zero));
        Gl.BlendFuncSeparate(Factor(state.Source), Factor(state.Destination), BlendingFactor.Zero, BlendingFactor.One);
        Switch(EnableCap.CullFace, state.Cull != CullMode.Off);
        Gl.CullFace(state.Cull == CullMode.Front ? TriangleFace.Front : TriangleFace.Back);
        Switch(EnableCap.DepthTest, state.WritesDepth || state.DepthTest != DepthTest.Always);
        Gl.DepthFunc(state.DepthTest == DepthTest.Always ? DepthFunction.Always : DepthFunction.Lequal);
        Gl.DepthMask(state.WritesDepth);
    }

    public void Switch(EnableCap feature, bool on)
    {
        if (on)
            Gl.Enable(feature);
        else
            Gl.Disable(feature);
    }

    /// <summary>The objects themselves go with the context.</summary>
    public void Dispose() => GraphicsAsset.Destroyed -= Free;

    static BlendingFactor Factor(BlendFactor factor) => factor switch
    {
        BlendFactor.Zero => BlendingFactor.Zero,
        BlendFactor.DestinationColour => BlendingFactor.DstColor,
        BlendFactor.SourceAlpha => BlendingFactor.SrcAlpha,
        BlendFactor.OneMinusSourceAlpha => BlendingFactor.OneMinusSrcAlpha,
        _ => BlendingFactor.One,
    };

    void Bind(Texture texture, int unit)
    {
        GlTexture? stored = texture.Format == TextureFormat.RenderTarget ? TargetOf(texture).Texture : null;
        Gl.ActiveTexture(TextureUnit.Texture0 + unit);
        stored ??= (GlTexture?)objects.GetValueOrDefault(texture);
        if (stored is null)
        {
            InternalFormat format = texture.Format == TextureFormat.HalfFloats
                ? InternalFormat.Rgba16f
                : InternalFormat.Rgba8;
            objects[texture] = stored = new GlTexture(Gl, texture.Width, texture.Height, format);
        }

        stored.Bind(texture);
    }

    void Free(GraphicsAsset asset)
    {
        if (objects.Remove(asset, out IDisposable? held))
            held.Dispose();
    }
}
