namespace Drelling.App;

/// <summary>
/// Tells the player, over the boot and the game, that the stand-in server did not start and why: the game plays on,
/// but holes pay no coins until it can start again. The card stays until the player presses its button, and outlives
/// the boot scene's load.
/// </summary>
static class ServerNotice
{
    public const string Title = "NO COINS FOR NOW";
    public const string ButtonLabel = "OK";
    public const string CanvasName = "Server notice";

    /// <summary>Above the boot screen (30) and the SDK's panels (40), so that nothing the boot shows hides it.</summary>
    const int SortOrder = 90;

    public static Canvas Show(string why)
    {
        Canvas? canvas = null;
        canvas = MessageCard.OverGame(CanvasName, SortOrder,
            new MessageCard.Message(Title, why, ButtonLabel, () => canvas!.Owner.Destroy()));
        Scene.KeepAcrossLoads(canvas.Owner);
        return canvas;
    }
}
