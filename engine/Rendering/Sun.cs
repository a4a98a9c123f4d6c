namespace Drelling.Engine;

/// <summary>The one directional light. It shines along its transform's +z axis.</summary>
public sealed class Sun : Component
{
    static readonly List<Sun> Active = [];

    /// <summary>The one that was enabled last.</summary>
    public static Sun? Current => Active.Count > 0 ? Active[^1] : null;

    public Colour Colour { get; set; } = Colour.White;

    public float Intensity { get; set; } = 1f;

    public bool CastsShadows { get; set; } = true;

    protected override void OnEnabled() => Active.Add(this);

    protected override void OnDisabled() => Active.Remove(this);
}
