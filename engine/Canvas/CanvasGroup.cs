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
        node is null || (node.Owner.Get<CanvasGroup>() is not { Enabled: true, Interactable: false } && AllowInteraction(node.Parent));
}
