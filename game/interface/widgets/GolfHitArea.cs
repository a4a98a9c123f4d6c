namespace Drelling;

/// <summary>An undrawn rectangle that stops the pointers which land on it.</summary>
public sealed class GolfHitArea : Graphic
{
    protected override void Fill(CanvasMesh mesh, Rect rect)
    {
    }
}
