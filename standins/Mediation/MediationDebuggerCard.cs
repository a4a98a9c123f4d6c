/*
 * Shows the state of the ad units on a card whose labels are all made once and then reused. Open
 * builds the card and fills it, and OnFrame fills it again from MediationSdk.UnitRows, so the card
 * keeps no unit data beyond the label texts. Build has to run before Refresh, which needs the row
 * labels and the empty notice.
 */
using System.Globalization;

namespace Drelling.Standins;

/// <summary>
/// The mediation SDK's debugger card: one line a full-screen unit (slot, unit, format, status, whether it is ready,
/// last eCPM), refreshed every frame, and a close button. It swallows every tap beneath it.
/// </summary>
public sealed class MediationDebuggerCard : Component
{
    const float CardWidth = 960f;
    const float CardHeight = 1400f;
    const float RowHeight = 112f;
    /// <summary>
    /// Units past the eighth get no line, because Refresh walks the labels and not the units.
    /// </summary>
    const int MaxRows = 8;

    readonly List<Label> rows = [];
    Label empty = null!;

    /// <summary>The lines as shown, top to bottom.</summary>
    public IReadOnlyList<string> Lines => [.. rows.Where(row => row.Owner.ActiveSelf).Select(row => row.Text)];

    internal static MediationDebuggerCard Open()
    {
        RectNode root = RectNode.Create("Mediation debugger", MediationLayer.Root);
        root.Stretch();
        MediationDebuggerCard card = root.Owner.Add(new MediationDebuggerCard());
        card.Build(root);
        // Fills the rows at once, so that Lines is right before the first frame.
        card.Refresh();
        return card;
    }

    /// <summary>What a tap on the close button does.</summary>
    public void Close()
    {
        // Clears the shared reference only if it still points here, so closing an older card
        // leaves a newer one registered.
        if (MediationSdk.DebuggerCard == this)
            MediationSdk.DebuggerCard = null;
        MediationSdk.Calls.Record("CloseMediationDebugger", "", null);
        Owner.DestroyNow();
    }

    protected override void OnFrame() => Refresh();

    /// <summary>A unit's line: "#1 unit · Interstitial · Loaded · ready · eCPM $12.00".</summary>
    public static string Describe(MediationUnitRow row) => string.Create(CultureInfo.InvariantCulture,
        $"#{row.Slot}  {row.AdUnitId}\n{row.Format} · {row.Status} · {(row.Ready ? "ready" : "not ready")} · eCPM " +
        $"{(row.LastEcpmUsd is { } ecpm ? "$" + ecpm.ToString("F2", CultureInfo.InvariantCulture) : "—")}");

    void Refresh()
    {
        IReadOnlyList<MediationUnitRow> units = MediationSdk.UnitRows();
        for (int i = 0; i < rows.Count; i++)
        {
            // With three units, rows 0 to 2 are shown and 3 to 7 hidden; a hidden row keeps its
            // old text, which is why Lines skips inactive rows.
            bool shown = i < units.Count;
            rows[i].Owner.SetActive(shown);
            if (shown)
                rows[i].Text = Describe(units[i]);
        }

        empty.Owner.SetActive(units.Count == 0);
    }

    void Build(RectNode root)
    {
        RectNode dim = StandinArt.Dim(root, null);
        dim.Owner.Get<Image>()!.Colour = new Colour(0.02f, 0.1f, 0.08f, 0.85f);
        RectNode card = StandinArt.Card(root, "Card", new Vector2(CardWidth, CardHeight));
        // Offsets count from the card's middle, so its top edge is at 700.
        float top = CardHeight / 2f;
        StandinArt.Text(card, "Kind", "MEDIATION DEBUGGER", 40, new Vector2(0f, top - 90f),
            new Vector2(CardWidth - 120f, 60f)).Colour = StandinArt.Coral;
        StandinArt.Text(card, "Title", "Ad units", 72, new Vector2(0f, top - 180f), new Vector2(CardWidth - 120f, 100f));
        // Row offsets run from 400 down to -384 in steps of 112, above the close button at -590;
        // more or taller rows need that gap checked.
        for (int i = 0; i < MaxRows; i++)
        {
            Label row = StandinArt.Text(card, "Unit " + (i + 1).ToString(CultureInfo.InvariantCulture), "", 30,
                new Vector2(0f, top - 300f - i * RowHeight), new Vector2(CardWidth - 120f, RowHeight - 12f));
            row.Alignment = new Vector2(0f, 0.5f);
            row.Ellipsis = false;
            row.Wraps = true;
            rows.Add(row);
        }

        empty = StandinArt.Text(card, "Empty", "No ad unit asked for yet", 36, new Vector2(0f, 0f),
            new Vector2(CardWidth - 120f, 60f));
        StandinArt.ActionButton(card, "Close", true, new Vector2(0f, -top + 110f), new Vector2(420f, 120f), Close);
    }
}
