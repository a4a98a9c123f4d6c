namespace Drelling.Engine;

/// <summary>Hands out boxes in a square, side by side on shelves from the bottom up.</summary>
sealed class ShelfPacker(int side)
{
    int shelfX;
    int shelfY;
    int shelfHeight;

    /// <summary>The box's lower left corner; null when there is no room left for it.</summary>
    public (int X, int Y)? Reserve(int width, int height)
    {
        if (shelfX + width > side)
            (shelfX, shelfY, shelfHeight) = (0, shelfY + shelfHeight, 0);
        if (shelfY + height > side)
            return null;

        shelfX += width;
        shelfHeight = Math.Max(shelfHeight, height);
        return (shelfX - width, shelfY);
    }

    public void Clear() => (shelfX, shelfY, shelfHeight) = (0, 0, 0);
}
