using OrrimoSDK;

namespace TavelleSDK.Corvameta;

/// <summary>
/// The meta layer's own canvas, kept across scene loads, under whose spawn origin the popups are placed. In camera
/// mode it lies above everything else; otherwise it is an overlay above the SDK's panels.
/// </summary>
public sealed class CorvametaContainer : LoadableGameobject<CorvametaContainer>
{
    /// <summary>Above the SDK's panels and below the ads, which cover the popups while they show.</summary>
    public const int OverlaySortOrder = 50;

    /// <summary>The camera mode's order: the highest a canvas takes.</summary>
    public const int CameraSortOrder = 32767;

    public RectNode? _originToSpawn;
    public Canvas? canvas;
    public bool _useWorldCamera;

    public bool UseWorldCamera
    {
        get => _useWorldCamera;
        set
        {
            _useWorldCamera = value;
            ApplyRenderMode();
        }
    }

    /// <summary>Where popups go: the configured rectangle, else that of the safe area within.</summary>
    public Transform OriginToSpawn
    {
        get
        {
            ApplyRenderMode();
            _originToSpawn ??= Owner.GetInChildren<UISafeArea>(includeInactive: true)?.Transform as RectNode;
            return _originToSpawn ?? Transform;
        }
    }

    public void ApplyRenderMode()
    {
        canvas ??= Owner.Get<Canvas>();
        if (canvas is not null)
            canvas.SortOrder = _useWorldCamera ? CameraSortOrder : OverlaySortOrder;
    }
}
