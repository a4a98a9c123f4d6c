namespace Drelling.Engine;

/// <summary>Cuts everything below its object to the upright box around its rectangle.</summary>
public sealed class RectMask : Component;

/// <summary>Cuts everything below its object to the opaque part of the object's own graphic.</summary>
public sealed class ShapeMask : Component
{
    /// <summary>Whether that graphic is drawn too.</summary>
    public bool ShowsGraphic { get; set; } = true;
}
