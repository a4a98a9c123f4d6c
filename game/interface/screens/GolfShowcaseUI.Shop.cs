/*
 * Builds the shop panel, then shows or hides it by switching its owner object. BuildBoosters lays
 * out the card and has BoosterRow add a row per booster, filing its count label and button under
 * the booster's key. OpenBoosters notes which panel the shop replaces, and CloseBoosters reads
 * that note to bring the panel back.
 */
namespace Drelling;

// The booster shop: what each booster does, how many the player owns, and a free charge for a video.
public sealed partial class GolfShowcaseUI
{
    readonly Dictionary<string, Label> panelCounts = [];
    readonly Dictionary<string, Button> panelGet = [];

    /// <summary>
    /// Only "pause" and "loss" bring a panel back; with any other value, closing just hides the
    /// shop.
    /// </summary>
    string boostersReturn = "play";

    public bool BoostersVisible => boosters.Owner.ActiveSelf;

    /// <summary>Opens over "play", or in place of "pause" or "loss".</summary>
    public void OpenBoosters(string returnTo)
    {
        boostersReturn = returnTo;
        // Both are hidden whatever the caller passed, so neither stays up with the shop.
        pause.Owner.SetActive(false);
        loss.Owner.SetActive(false);
        boosters.Owner.SetActive(true);
    }

    public void CloseBoosters()
    {
        boosters.Owner.SetActive(false);
        if (boostersReturn == "pause")
            pause.Owner.SetActive(true);
        else if (boostersReturn == "loss")
            loss.Owner.SetActive(true);
    }

    void BuildBoosters()
    {
        Dim(boosters);
        RectNode card = Card(boosters, new(0, -20), new(900, 1400));
        Shadowed(Text(card, "BOOSTER SHOP", new(-20, 600), new(660, 110), 76, ink), TitleShadow);
        Text(card, "Use boosters from the bar under the course.", new(0, 527), new(780, 46), 28, Faded(0.75f));
        RoundButton(card, "icon-close", new(370, 618), 104f, CloseBoosters);
        // Rows are 330 tall and 360 apart (330, -30, -390), which leaves gaps of 30.
        BoosterRow(card, GolfSave.Magnet, "booster-magnet", "CUP MAGNET", "Wider cup capture.", 330f);
        BoosterRow(card, GolfSave.Undo, "booster-undo", "UNDO", "Restore the last shot.", -30f);
        BoosterRow(card, GolfSave.Moves, "booster-moves", "EXTRA MOVES", "Add 3 moves.", -390f);
    }

    void BoosterRow(RectNode card, string key, string art, string title, string rule, float y)
    {
        RectNode row = Surface(card, "panel-pressed", new(0, y), new(820, 330)).Node;
        Img(row, art, new(-250, 20), new(236), Colour.White);
        Text(row, title, new(140, 92), new(460, 80), 56, ink);
        Text(row, rule, new(140, 28), new(460, 50), 32, ink);
        panelCounts[key] = Text(row, "OWNED 0", new(-250, -122), new(220, 44), 28, Faded(0.75f));
        // A press only raises GetBooster with this row's key; without a subscriber it does
        // nothing.
        panelGet[key] = KitButton(row, "FREE +1", "icon-video", new(140, -80), new(360, 118), ButtonStyle.Primary, 44,
            () => GetBooster?.Invoke(key));
    }
}
