/*
 * Builds the read-only rows of the screen: the flow's state and the attribution data. Live and
 * Attribution wrap a small reader in a function that fetches the handler or the attribution
 * component afresh, and use it both for the first text and for later updates. The readers can
 * therefore assume their arguments exist, since the wrappers supply "N/A" when something is
 * missing.
 */
using System.Globalization;

namespace OrrimoSDK.Debugger;

// The flow's state through its selected data source, and what the attribution SDK last reported, both live.
public sealed partial class DebugUAFTUEScreen
{
    void DrawInfo()
    {
        // Without a handler the whole Info section is left out, and it can appear only at a later
        // drawing. The attribution section is drawn regardless.
        if (Handler() is null)
            return;

        // Progress is a fraction shown with one decimal, so 0.255 reads "25.5 %". The three rows
        // taken from the earnings record are blank when the record or its field is null, while
        // "N/A" means that the handler or its state is missing.
        Widget?[] labels =
        [
            Live("Campaign User", static (handler, _) => Bool(handler.IsCampaignUser)),
            Live("Debug Mode", static (_, state) => Bool(state.IsDebugModeActive)),
            Live("Goal Coins", static (_, state) => state.GoalCoins.ToString(CultureInfo.InvariantCulture)),
            Live("Goal Coins Added", static (_, state) => state.GoalCoinsAdded.ToString(CultureInfo.InvariantCulture)),
            Live("Goal Coins Target", static (_, state) => state.GoalCoinsTarget.ToString(CultureInfo.InvariantCulture)),
            Live("Progress", static (_, state) => Invariant(state.Progress, "P1")),
            Live("Target Complete", static (_, state) => Bool(state.TargetComplete)),
            Live("Intro Complete", static (_, state) => Bool(state.IsIntroComplete)),
            Live("Cashout Enabled", static (_, state) => Bool(state.IsCashoutEnabled)),
            Live("Cashout Ready", static (_, state) => Bool(state.IsCashoutReady)),
            Live("First Cashout Complete", static (_, state) => Bool(state.IsFirstCashoutComplete)),
            Live("Earnings", static (_, state) => Invariant(state.EarningsAmountUsd, "F2")),
            Live("Earnings USD BE", static (_, state) => state.EarningsData?.amountUsd ?? ""),
            Live("Earnings User Currency Amount BE", static (_, state) => state.EarningsData?.userCurrencyAmount ?? ""),
            Live("Earnings User Currency Code BE", static (_, state) => state.EarningsData?.userCurrencyCode ?? ""),
            Live("Next Cashout Time", static (_, state) => Invariant(state.NextCashoutTime.ToLocalTime(), "u")),
        ];
        InsertInHideableArea("Info", labels);
    }

    void DrawAttribution()
    {
        // The cost is formatted only when there is one: 1.5 reads "1.50", and a null amount is
        // passed on as null so that the wrapper shows "N/A" and not a zero.
        Widget?[] labels =
        [
            this.AddLabel("Tallivo User ID", UserId(), UserId),
            this.AddLabelWithCopyButton("Attribution JSON", AttributionJson(), AttributionJson),
            Attribution("Network", static record => record.Network),
            Attribution("Campaign", static record => record.Campaign),
            Attribution("Adgroup", static record => record.Adgroup),
            Attribution("Click Label", static record => record.ClickLabel),
            Attribution("Cost Type", static record => record.CostType),
            Attribution("Cost Amount", static record => record.CostAmount is { } cost ? Invariant(cost, "F2") : null),
            Attribution("Cost Currency", static record => record.CostCurrency),
        ];
        InsertInHideableArea("Attribution Info", labels);
    }

    LabelWidget? Live(string title, Func<UAFTUEHandler, UAFTUEState, string> read)
    {
        // The state is taken from the handler at each read, so a row follows a replaced state
        // object.
        string Read() => Handler() is { State: { } state } handler ? read(handler, state) : NotAvailable;
        return this.AddLabel(title, Read(), Read);
    }

    LabelWidget? Attribution(string title, Func<AttributionRecord, string?> read)
    {
        // Two cases end in "N/A": no attribution record yet, and a record whose field is null. An
        // empty field is shown as it is.
        string Read() => Tallivo()?.LastAttribution is { } record ? read(record) ?? NotAvailable : NotAvailable;
        return this.AddLabel(title, Read(), Read);
    }

    static string UserId() => Tallivo()?.TallivoUserId is { } id ? id : NotAvailable;

    /// <summary>
    /// Only a missing component gives "N/A" here; otherwise the response is passed on unaltered.
    /// </summary>
    static string AttributionJson() => Tallivo() is { } tallivo ? tallivo.TallivoAttributionResponse : NotAvailable;

    static OVTallivo? Tallivo() => OrrimoMeta.Instance?.GetMetaComponent<OVTallivo>();

    static string Bool(bool value) => value ? "True" : "False";
}
