/*
 * Checks that a picture decoded in advance serves exactly one later load of its path, and that a
 * reset drops one still waiting. The file is rewritten between decoding and loading, so the width
 * and colour of the result tell which version was used.
 */
namespace Drelling.Tests;

public sealed class TextureTests : EngineTest
{
    [Fact]
    public void A_picture_decoded_ahead_is_taken_by_its_paths_next_load_alone_and_forgotten_on_a_reset()
    {
        using var folder = new TemporaryFolder();
        Resources.Root = folder.Root;
        File.WriteAllBytes(folder["art.png"], Png(Colour32.White, width: 2));
        Texture.LoadAhead("art");
        Texture.LoadAhead("missing");
        // Decoding finishes in its own time, so the test polls; on a timeout SpinUntil returns
        // false and the assertion fails.
        Assert.True(SpinWait.SpinUntil(() => Texture.WaitsDecodedAhead("art"), TimeSpan.FromSeconds(20)));
        File.WriteAllBytes(folder["art.png"], Png(new Colour32(0, 0, 0), width: 3));

        Texture? ahead = Texture.Load("art");
        Assert.Equal((2, Colour32.White), (ahead?.Width, ahead?.Pixels[0]));
        Assert.Null(Texture.Load("missing"));
        ahead!.Destroy();
        Texture? again = Texture.Load("art");
        Assert.Equal((3, new Colour32(0, 0, 0)), (again?.Width, again?.Pixels[0]));
        again!.Destroy();

        Texture.LoadAhead("art");
        Assert.True(SpinWait.SpinUntil(() => Texture.WaitsDecodedAhead("art"), TimeSpan.FromSeconds(20)));
        FrameLoop.Reset();
        Assert.False(Texture.WaitsDecodedAhead("art"));
    }

    static byte[] Png(Colour32 colour, int width)
    {
        var picture = new Picture(width, 1);
        picture.Pixels.AsSpan().Fill(colour);
        return picture.EncodePng();
    }
}
