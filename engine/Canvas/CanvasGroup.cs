namespace Drelling.Engine;

/// <summary>Fades everything below its object, and can shut it off from pointers.</summary>
public sealed class CanvasGroup : Component
{
    /// <summary>Multiplies with the groups above.</summary>
    public float Alpha { get; set; } = 1f;

    /// <summary>While false the buttons below are disabled, though they still stop a pointer.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>While false a pointer passes through everything below.</summary>
    public bool TakesHits { get; set; } = true;

    internal static bool AllowInteraction(Transform? node) =>
        node is null || (!Forbids(node.Owner.Get<CanvasGroup>()) && AllowInteraction(node.Parent));

    static bool Forbids(CanvasGroup? group) => group is { Enabled: true, Interactable: false };
}
