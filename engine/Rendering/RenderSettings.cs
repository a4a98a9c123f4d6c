namespace Drelling.Engine;

/// <summary>The quality at which the world is drawn. A JSON resource can hold one.</summary>
public sealed class RenderSettings
{
    /// <summary>
    /// The world's resolution as a share of the screen's; the canvas is always drawn at the full one.
    /// </summary>
    public float renderScale = 1f;

    /// <summary>The greatest width of the shadowed region around the camera's focus; 0 turns shadows off.</summary>
    public float shadowDistance = 50f;

    /// <summary>Whether edges are multisampled, where the renderer can afford it.</summary>
    public bool multisampling = true;

    /// <summary>Whether shaders would need a copy of the depth buffer. None does.</summary>
    public bool requiresDepthCopy;

    /// <summary>Whether shaders would need a copy of the opaque picture. None does.</summary>
    public bool requiresOpaqueCopy;

    /// <summary>Null when the resource is missing or damaged.</summary>
    public static RenderSettings? Load(string path)
    {
        try
        {
            return Resources.LoadText(path) is { } text ? Json.Read<RenderSettings>(text) : null;
        }
        catch (System.Text.Json.JsonException)
        {
            return null;
        }
    }
}
