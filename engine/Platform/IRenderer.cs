namespace Drelling.Engine;

/// <summary>What the engine needs of the thing that makes pixels.</summary>
public interface IRenderer
{
    /// <summary>Draws a frame of the size of the <see cref="Screen"/>.</summary>
    void DrawScreen(WorldView world, Overlay overlay);

    void DrawToTexture(WorldView world, Texture target);

    /// <summary>
    /// The size of the next screen's picture of the world, for a renderer that keeps from frame to frame what comes
    /// out the same: the view is then held while the camera moves by less than half a pixel of it. Null draws every
    /// view where the camera has it.
    /// </summary>
    (int Width, int Height)? HeldPicture => null;
}
