using OrrimoSDK;

namespace TavelleSDK.Corvameta;

/// <summary>
/// Lets the player drag a rectangle within the safe area, and keeps where it was left under its own name and its
/// parent's. Canvas, key and stored place are taken when it starts, so that whoever adopts the object into another
/// parent in the frame it was made finds it saved under the final parent.
/// </summary>
public sealed class Draggable : PointerTarget
{
    public RectNode? rectTransform;
    public RectNode? safeAreaRectTransform;
    public Canvas? canvas;
    Vector2 originalPosition;
    string saveKey = "";

    /// <summary>Canvases here have no camera of their own, so positions are always the screen's.</summary>
    public bool IsCameraMode => false;

    public string SaveKey => saveKey;

    /// <summary>The anchored position when the current or last drag began.</summary>
    public Vector2 OriginalPosition => originalPosition;

    public override bool HandlesDrag => true;

    protected override void OnStart()
    {
        rectTransform ??= Transform as RectNode;
        canvas ??= Owner.GetInParents<Canvas>();
        if (canvas is null)
        {
            Log.Error("Draggable must be a child of a Canvas.", Owner);
            return;
        }

        safeAreaRectTransform ??= Owner.GetInParents<UISafeArea>()?.Transform as RectNode;
        saveKey = Owner.Name + "_Position_" + (Transform.Parent?.Owner.Name ?? "");
        LoadPosition();
    }

    public void LoadPosition()
    {
        if (rectTransform is null || !Preferences.HasKey(saveKey + "_X") || !Preferences.HasKey(saveKey + "_Y"))
            return;

        rectTransform.AnchoredPosition = new Vector2(Preferences.GetFloat(saveKey + "_X"),
            Preferences.GetFloat(saveKey + "_Y"));
        ClampToScreen();
    }

    public void SavePosition()
    {
        if (rectTransform is null || saveKey.Length == 0)
            return;

        Preferences.SetFloat(saveKey + "_X", rectTransform.AnchoredPosition.X);
        Preferences.SetFloat(saveKey + "_Y", rectTransform.AnchoredPosition.Y);
        Preferences.Flush();
    }

    protected override void OnBeginDrag(PointerDrag drag)
    {
        if (rectTransform is not null)
            originalPosition = rectTransform.AnchoredPosition;
    }

    protected override void OnDrag(PointerDrag drag)
    {
        if (rectTransform is null || canvas is null)
            return;

        rectTransform.AnchoredPosition += drag.Delta / canvas.ScaleFactor;
        ClampToScreen();
    }

    protected override void OnEndDrag(PointerDrag drag)
    {
        ClampToScreen();
        SavePosition();
    }

    /// <summary>
    /// Keeps the rectangle inside the safe area; the lower edge wins when it is the larger. The differences of the
    /// corners are in screen pixels and go onto the anchored position as they are.
    /// </summary>
    public void ClampToScreen()
    {
        if (canvas is null || rectTransform is null)
            return;

        Rect safe = (safeAreaRectTransform ?? (RectNode)canvas.Transform).ScreenRect();
        Rect rect = rectTransform.ScreenRect();
        Vector2 p = rectTransform.AnchoredPosition;
        Vector2 lower = p + (safe.Min - rect.Min);
        Vector2 upper = p + (safe.Max - rect.Max);
        p = Vector2.Min(p, upper);
        p = Vector2.Max(p, lower);
        rectTransform.AnchoredPosition = p;
    }
}
