/*
 * Chooses between two rectangles for the icon and links a placement to the one in force. For the
 * default overlay Configure has to come before Link, since it makes the canvas and sets the
 * layout. SetCustomAnchor lets the game's rectangle take over until ClearCustomAnchor is called or
 * the rectangle or its canvas is destroyed. The raised canvas and its former sort order are
 * remembered as a pair, so that changing, clearing or disposing can put the order back.
 */
using System.Globalization;
using Drelling.Standins;

namespace OrrimoSDK;

/// <summary>
/// Decides the rectangle the audio-ads SDK draws the icon into: a square on an overlay canvas of its own, kept
/// across scene loads, or a rectangle that the game handed over on its root canvas, whose sort order it may raise
/// for as long as that anchor is in use. At most one canvas is raised at a time.
/// </summary>
public sealed class AudioAdsIconPositioner
{
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;
    public const int DefaultCanvasSortOrder = 31000;
    public const int RecommendedMinCustomCanvasSortOrder = 30000;

    /// <summary>
    /// ScreenPxToReferenceY converts by screen height, so the lift over the banner relies on the
    /// canvas scaling by height too.
    /// </summary>
    const float MatchHeight = 1f;

    SceneObject? _root;
    Canvas? _canvas;
    RectNode? _anchor;
    RectNode? _customAnchor;
    Canvas? _customCanvas;
    Canvas? _customCanvasWithAdjustedSortOrder;
    /// <summary>
    /// Set and cleared together with the canvas above; both are null while nothing is raised.
    /// </summary>
    int? _customCanvasOriginalSortOrder;
    AudioIconPosition _position = AudioIconPosition.BottomCenter;

    /// <summary>
    /// Checked anew on each read, so an anchor or canvas that the game has destroyed stops counting
    /// without a call to ClearCustomAnchor.
    /// </summary>
    public bool UsesCustomAnchor => IsUiReferenceValid(_customAnchor, _customCanvas);

    /// <summary>The default overlay's rectangle, once made.</summary>
    public RectNode? DefaultAnchor => _anchor is { Owner.IsDestroyed: false } ? _anchor : null;

    public Canvas? DefaultCanvas => _canvas is { IsDestroyed: false } ? _canvas : null;

    public static bool IsUiReferenceValid(RectNode? anchor, Canvas? canvas) =>
        anchor is { Owner.IsDestroyed: false } && canvas is { IsDestroyed: false, Owner.IsDestroyed: false };

    public static AudioIconPosition ParsePosition(string? text) => AudioAdsIconPlacementLayout.ParsePosition(text);

    /// <summary>Takes the game's rectangle and its root canvas; false when either no longer exists.</summary>
    public bool SetCustomAnchor(RectNode anchor, Canvas canvas, bool raise)
    {
        // Comes first, so a refused call leaves the present anchor and any raised canvas as they
        // were.
        if (!IsUiReferenceValid(anchor, canvas))
            return false;

        // Only one former order can be remembered, so it is put back before another canvas is
        // raised; otherwise the earlier canvas would stay at 31000.
        RestoreSortOrder();
        _customAnchor = anchor;
        _customCanvas = RootOf(canvas);
        if (raise)
            RaiseSortOrder(_customCanvas);
        else
            WarnAboutSortOrder(_customCanvas);
        return true;
    }

    public void ClearCustomAnchor()
    {
        RestoreSortOrder();
        _customAnchor = null;
        _customCanvas = null;
    }

    public void Configure(AudioIconPosition position, float offsetX, float offsetY, float size, float bannerHeightPx)
    {
        // Kept even with a custom anchor, because Link passes the position in both cases; size and
        // offsets shape only the default square.
        _position = position;
        if (UsesCustomAnchor)
            return;

        EnsureDefaultAnchor();
        ApplyDefaultLayout(offsetX, offsetY, size, bannerHeightPx);
    }

    public void Link(string? placementId)
    {
        if (string.IsNullOrEmpty(placementId))
            return;

        // With no valid custom anchor and no overlay made yet, neither branch runs and nothing is
        // linked.
        if (UsesCustomAnchor)
            AudioAdsSdk.LinkIconToRect(placementId, _customAnchor!, _customCanvas!, _position, true);
        else if (DefaultAnchor is { } anchor && DefaultCanvas is { } canvas)
            AudioAdsSdk.LinkIconToRect(placementId, anchor, canvas, _position, true);
    }

    public void Dispose()
    {
        RestoreSortOrder();
        if (_root is { IsDestroyed: false })
            _root.DestroyNow();
        _root = null;
        _canvas = null;
        _anchor = null;
    }

    /// <summary>
    /// Builds the overlay on first use and again once its anchor or canvas is destroyed.
    /// ApplyDefaultLayout uses _anchor without a check, so this has to run before it.
    /// </summary>
    void EnsureDefaultAnchor()
    {
        if (DefaultAnchor is not null && DefaultCanvas is not null)
            return;

        _root = new SceneObject("[Orrimo] AudioAdsIconPosition");
        Scene.KeepAcrossLoads(_root);
        _canvas = Canvas.Create("Canvas", _root.Transform, DefaultCanvasSortOrder);
        _canvas.ReferenceSize = new Vector2(ReferenceWidth, ReferenceHeight);
        _canvas.Match = MatchHeight;
        _canvas.HoldsPressesUntilSeen = true;
        _anchor = RectNode.Create("IconAnchor", _canvas.Transform);
    }

    /// <summary>
    /// Anchors and pivot are the same point, so offsets run from the screen edge to the square's
    /// own edge. At the bottom centre, with offsetY 20 and a 160-pixel banner on a screen 1200
    /// high, the lift is 1920 / 1200 * 160 = 256 and y becomes 276.
    /// </summary>
    void ApplyDefaultLayout(float offsetX, float offsetY, float size, float bannerHeightPx)
    {
        Vector2 anchorPoint = AudioAdsIconPlacementLayout.GetAnchor(_position);
        _anchor!.SizeDelta = new Vector2(size, size);
        _anchor.AnchorMin = anchorPoint;
        _anchor.AnchorMax = anchorPoint;
        _anchor.Pivot = anchorPoint;
        _anchor.AnchoredPosition = AudioAdsIconPlacementLayout.GetSignedAnchoredOffset(
            anchorPoint, offsetX, offsetY, _position, bannerHeightPx, Screen.Height);
    }

    /// <summary>
    /// A canvas at 100 goes to 31000 and its 100 is remembered; one at 30500 is left alone and
    /// nothing is remembered.
    /// </summary>
    void RaiseSortOrder(Canvas canvas)
    {
        if (canvas.SortOrder >= RecommendedMinCustomCanvasSortOrder)
            return;

        _customCanvasWithAdjustedSortOrder = canvas;
        _customCanvasOriginalSortOrder = canvas.SortOrder;
        canvas.SortOrder = DefaultCanvasSortOrder;
        Log.Info("[AudioAds] Raised custom anchor canvas '" + canvas.Owner.Name + "' sortingOrder "
            + string.Format(CultureInfo.InvariantCulture, "{0} -> {1} so the audio ad icon stays on top. ",
                _customCanvasOriginalSortOrder, DefaultCanvasSortOrder)
            + "Restored when ClearIconAnchor() is called.");
    }

    static void WarnAboutSortOrder(Canvas canvas)
    {
        if (canvas.SortOrder >= RecommendedMinCustomCanvasSortOrder)
            return;

        Log.Warning(string.Format(CultureInfo.InvariantCulture,
                "[AudioAds] Custom anchor canvas '{0}' has sortingOrder {1}. ", canvas.Owner.Name, canvas.SortOrder)
            + string.Format(CultureInfo.InvariantCulture,
                "The audio ad icon may render behind other UI. Use a canvas with sortingOrder >= {0}, ",
                RecommendedMinCustomCanvasSortOrder)
            + "or call SetIconAnchor(..., raiseCanvasSortOrderIfNeeded: true) to let the SDK raise it temporarily.");
    }

    /// <summary>
    /// Does nothing when no canvas is raised. A canvas destroyed meanwhile is skipped, and the pair
    /// is cleared either way, so an old order is not written back later.
    /// </summary>
    void RestoreSortOrder()
    {
        if (_customCanvasWithAdjustedSortOrder is { IsDestroyed: false } canvas && _customCanvasOriginalSortOrder is { } order)
            canvas.SortOrder = order;
        _customCanvasWithAdjustedSortOrder = null;
        _customCanvasOriginalSortOrder = null;
    }

    /// <summary>The outermost canvas that holds this one; the canvas itself when none does.</summary>
    static Canvas RootOf(Canvas canvas)
    {
        Canvas root = canvas;
        // Starts from the parent, so each step moves up and the loop ends at a canvas with none
        // above it.
        while (root.Transform.Parent?.Owner.GetInParents<Canvas>() is { } outer)
            root = outer;
        return root;
    }
}
