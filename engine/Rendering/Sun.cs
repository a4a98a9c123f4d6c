namespace Drelling.Engine;

/// <summary>The one directional light. It shines along its transform's +z axis.</summary>
public sealed class Sun : Component
{
    static readonly List<Sun> Active = [];

    /// <summary>The one that was enabled last.</summary>
    public static Sun? Current => Active.Count > 0 ? Active[^1] : null;

    public Colour Colour { get; set; } = Colour.White;

    protected override void OnEnabled() => Active.Add(this);

    protected override void OnDisabled() => Active.Remove(this);
}
