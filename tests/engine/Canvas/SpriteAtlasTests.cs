/*
 * Checks that packed sprites share a draw call, and that a sprite the atlas cannot take keeps its
 * own texture. Packed makes an Image with a plain sprite run through SpriteAtlas.Pack; the tests
 * then look at its MainTexture, the one drawn.
 */
namespace Drelling.Tests;

public sealed class SpriteAtlasTests : EngineTest
{
    [Fact]
    public void Packed_sprites_share_a_draw_call_and_show_their_own_texels_right_to_their_corners()
    {
        Transform canvas = Canvas.Create("Canvas").Transform;
        Colour[] colours = [new(1f, 0f, 0f), new(0f, 0f, 1f)];
        Image[] images =
            [.. colours.Select(colour => RectNode.Create("Image", canvas).Owner.Add(Packed(side: 13, colour)))];

        Assert.Single(Canvas.BuildOverlay().Batches);
        foreach ((Image image, Colour colour) in images.Zip(colours))
        {
            Texture atlas = image.MainTexture!;
            foreach (CanvasVertex corner in image.Triangles().Vertices)
            {
                // The cast cuts down to a whole texel, so a corner lying on a sprite's far edge
                // reads the one just past it, which must show the sprite's colour too.
                Vector2 texel = corner.Uv * atlas.Width;
                Assert.Equal((Colour32)colour, atlas.Pixels[(int)texel.Y * atlas.Width + (int)texel.X]);
            }
        }
    }

    [Fact]
    public void A_sprite_that_is_too_large_or_comes_too_late_is_drawn_from_its_own_texture()
    {
        Image large = Packed(side: 300, Colour.White);
        // Sprites are packed in array order: twenty of 190 by 190 cover 722,000 texels, more than
        // the atlas takes, so the first gets in and the last does not.
        Image[] many = [.. Enumerable.Range(0, 20).Select(_ => Packed(side: 190, Colour.White))];

        Assert.Same(large.Sprite!.Texture, large.MainTexture);
        Assert.NotSame(many[0].Sprite!.Texture, many[0].MainTexture);
        Assert.Same(many[^1].Sprite!.Texture, many[^1].MainTexture);
    }

    static Image Packed(int side, Colour colour) =>
        new() { Sprite = SpriteAtlas.Pack(new Sprite(new Texture("Plain", side, side, (_, _) => colour))) };
}
