namespace Drelling.Engine;

/// <summary>A shader with values for its uniforms.</summary>
public sealed class Material : GraphicsAsset
{
    public Material(Shader shader, string? name = null)
        : base(name ?? shader.Name)
    {
        Shader = shader;
        Queue = shader.Queue;
        Values = new ShaderValues(shader.Defaults);
    }

    /// <summary>An independent copy.</summary>
    public Material(Material original)
        : this(original.Shader, original.Name)
    {
        Queue = original.Queue;
        Values.CopyFrom(original.Values);
    }

    public Shader Shader { get; }

    public ShaderValues Values { get; }

    /// <summary>
    /// Lower queues are drawn first. Above <see cref="Shader.LastOpaqueQueue"/>, far things come before near ones.
    /// </summary>
    public int Queue { get; set; }

    /// <summary>The uniform "_Color".</summary>
    public Colour MainColour
    {
        get => Values.GetColour("_Color");
        set => Values.Set("_Color", value);
    }

    /// <summary>The uniform "_MainTex".</summary>
    public Texture? MainTexture
    {
        get => Values.GetTexture("_MainTex");
        set => Values.Set("_MainTex", value);
    }

    /// <summary>A new material, or null when there is no shader of that name.</summary>
    public static Material? Of(string shaderName, string? name = null) =>
        Shader.Find(shaderName) is { } shader ? new Material(shader, name) : null;

    /// <summary>
    /// What a uniform gets in a draw: the renderer's value, else the material's, the global one, the default.
    /// </summary>
    public ShaderValue Resolve(string name, ShaderValues? overrides)
    {
        if (overrides is { IsEmpty: false } && overrides.TryGetOwn(name, out ShaderValue value))
            return value;
        if (!Values.TryGetOwn(name, out value) && !Shader.Globals.TryGetOwn(name, out value))
            Shader.Defaults.TryGetOwn(name, out value);
        return value;
    }
}
