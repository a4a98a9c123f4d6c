namespace Drelling.Engine;

/// <summary>What the engine needs of the thing that makes pixels.</summary>
public interface IRenderer
{
    /// <summary>Draws a frame of the size of the <see cref="Screen"/>.</summary>
    void DrawScreen(WorldView world, Overlay overlay);

    void DrawToTexture(WorldView world, Texture target);
}
