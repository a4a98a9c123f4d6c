namespace Drelling.Engine;

/// <summary>
/// The root of a flat interface over the world. It fits its <see cref="RectNode"/> to the screen, so that positions
/// in the world of everything below it are pixels. Siblings are drawn in order, later ones on top.
/// </summary>
public sealed class Canvas : Component
{
    static readonly List<Canvas> Active = [];

    /// <summary>The size in canvas units that the layout was made for.</summary>
    public Vector2 ReferenceSize
    {
        get;
        set
        {
            field = value;
            Fit();
        }
    } = new(1080f, 1920f);

    /// <summary>
    /// 0 keeps the reference width on any screen, 1 the reference height; between them both give way.
    /// </summary>
    public float Match
    {
        get;
        set
        {
            field = value;
            Fit();
        }
    } = 0.5f;

    /// <summary>Canvases are drawn in this order, and hit from the last; a change takes effect at once.</summary>
    public int SortOrder
    {
        get;
        set
        {
            if (field == value)
                return;

            field = value;
            if (Active.Remove(this))
                Enlist();
        }
    }

    /// <summary>
    /// When set, one canvas unit is one pixel of the viewport whatever its size, and the reference size and match are
    /// not consulted: for strips that an outside SDK sizes in pixels itself.
    /// </summary>
    public bool ConstantPixelSize
    {
        get;
        set
        {
            field = value;
            Fit();
        }
    }

    /// <summary>
    /// When set, what appears on this canvas takes no press that may have begun before it was seen (see
    /// <see cref="Pointers.FramesBeforePress"/>): for the layers that come over the game of their own accord.
    /// </summary>
    public bool HoldsPressesUntilSeen { get; set; }

    /// <summary>Pixels for each canvas unit.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    internal static List<Canvas> All => Active;

    static OverlayBuilder Builder => field ??= new OverlayBuilder();

    /// <summary>A new root object with a canvas.</summary>
    public static Canvas Create(string name, Transform? parent = null, int sortOrder = 0) =>
        RectNode.Create(name, parent).Owner.Add(new Canvas { SortOrder = sortOrder });

    /// <summary>
    /// Pixels for each canvas unit of a canvas made for the reference size, with that match, on a screen of that size.
    /// </summary>
    public static float ScaleFactorFor(Vector2 screen, Vector2 referenceSize, float match)
    {
        Vector2 ratio = screen / referenceSize;
        return Maths.Pow(ratio.X, 1f - match) * Maths.Pow(ratio.Y, match);
    }

    /// <summary>Batches every canvas as it is now. The result is reused by the next call.</summary>
    public static Overlay BuildOverlay()
    {
        Layout.RebuildDirty();
        return Builder.Build(Active);
    }

    protected override void OnEnabled()
    {
        Enlist();
        Screen.Resized += Fit;
        Fit();
    }

    protected override void OnDisabled()
    {
        Active.Remove(this);
        Screen.Resized -= Fit;
    }

    /// <summary>Among those of equal order, the latest to arrive is drawn last.</summary>
    void Enlist() => Active.Insert(Active.FindLastIndex(other => other.SortOrder <= SortOrder) + 1, this);

    void Fit()
    {
        if (!IsActiveAndEnabled)
            return;

        var screen = new Vector2(Screen.Width, Screen.Height);
        ScaleFactor = ConstantPixelSize ? 1f : ScaleFactorFor(screen, ReferenceSize, Match);

        var root = (RectNode)Transform;
        root.SizeDelta = screen / ScaleFactor;
        root.AnchoredPosition = screen * 0.5f;
        root.Scale = ScaleFactor;
    }
}
