namespace Drelling.Engine;

/// <summary>One value for a shader: a number (in x), a vector, a colour or a texture.</summary>
public readonly record struct ShaderValue(Vector4 Vector, Texture? Texture = null);

/// <summary>
/// Values for a shader's uniforms, by name. What is not set here comes from the fallback, if there is one.
/// </summary>
public sealed class ShaderValues(ShaderValues? fallback = null)
{
    readonly Dictionary<string, ShaderValue> values = new(StringComparer.Ordinal);

    public bool IsEmpty => values.Count == 0;

    /// <summary>How many values are its own.</summary>
    public int Count => values.Count;

    public void Set(string name, float value) => values[name] = new ShaderValue(new Vector4(value, 0f, 0f, 0f));

    public void Set(string name, Vector4 value) => values[name] = new ShaderValue(value);

    public void Set(string name, Colour value) => values[name] = new ShaderValue(value.ToVector());

    public void Set(string name, Texture? value) => values[name] = new ShaderValue(default, value);

    public float GetFloat(string name) => Get(name).Vector.X;

    public Vector4 GetVector(string name) => Get(name).Vector;

    public Colour GetColour(string name)
    {
        Vector4 vector = GetVector(name);
        return new Colour(vector.X, vector.Y, vector.Z, vector.W);
    }

    public Texture? GetTexture(string name) => Get(name).Texture;

    /// <summary>Looks only at what was set here, not at the fallback.</summary>
    public bool TryGetOwn(string name, out ShaderValue value) => values.TryGetValue(name, out value);

    public void Clear() => values.Clear();

    public void CopyFrom(ShaderValues other)
    {
        foreach ((string name, ShaderValue value) in other.values)
            values[name] = value;
    }

    ShaderValue Get(string name) =>
        values.TryGetValue(name, out ShaderValue value) ? value : fallback?.Get(name) ?? default;
}
