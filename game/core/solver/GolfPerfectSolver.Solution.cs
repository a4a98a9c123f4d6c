namespace Drelling;

public static partial class GolfPerfectSolver
{
    /// <summary>The best shot from a rest spot on one line.</summary>
    /// <param name="power">Its meter power; NaN when there is no solution.</param>
    /// <param name="finalDistance">How far from the cup the ball ends; 0 when it is holed.</param>
    /// <param name="available">Whether it ends near enough for a perfect shot to be on offer.</param>
    /// <param name="cost">The cost of the spot where the ball ends: 0 when holed, 99 for a penalty.</param>
    /// <param name="escape">0 for a normal shot, else the escape mode that it must be aimed with.</param>
    public record struct Solution(float power, float finalDistance, bool available, float cost, int escape);
}
