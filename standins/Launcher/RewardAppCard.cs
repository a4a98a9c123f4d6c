using System.Globalization;
using System.Text.Json;

namespace Drelling.Standins.Launcher;

/// <summary>
/// The reward app in front of the game, as far as the desktop can show it: its cash-out screen, which pays the
/// player's cash-out at the app's server and says so with the amount, or its home for any other of its links. It
/// stays until the player goes back to the game, which then returns from the background as it does on a phone; a
/// tap beside it does nothing, as beside a whole app.
/// </summary>
public sealed class RewardAppCard : Component
{
    public const string BackLabel = "BACK TO GAME";

    public const string WorkingLine = "Cashing out…";
    public const string DoneLine = "Cash-out done!";
    public const string DoneHint = "It's on its way to you.";
    public const string NotReadyLine = "No cash-out is ready yet.";
    public const string FailedLine = "We couldn't reach your rewards.";
    public const string FailedHint = "Try again in a moment.";
    public const string HomeLine = "Your rewards";
    public const string HomeHint = "Play to earn more.";

    const float Width = 880f;
    const float Height = 820f;
    const float TextWidth = Width - 2f * 64f;

    WebRequest? request;
    Label? amount;
    Label? line;
    Label? hint;

    /// <summary>How the visit stands: working, paid, not ready, failed or home.</summary>
    public RewardAppState State { get; private set; }

    /// <summary>What was paid, as the card shows it; empty until the server has paid.</summary>
    public string Amount => amount?.Text ?? "";

    /// <summary>The card's main line, such as <see cref="DoneLine"/>.</summary>
    public string Line => line?.Text ?? "";

    internal static RewardAppCard Show(Uri address, RectNode layer)
    {
        RectNode root = RectNode.Create("Reward app", layer);
        root.Stretch();
        RewardAppCard card = root.Owner.Add(new RewardAppCard());
        StandinArt.Dim(root, null);
        RectNode face = StandinArt.Card(root, "Card", new Vector2(Width, Height));
        StandinArt.Text(face, "Title", LaunchCard.Title, 56, new Vector2(0f, 300f), new Vector2(TextWidth, 90f));
        card.amount = StandinArt.Text(face, "Amount", "", 120, new Vector2(0f, 140f), new Vector2(TextWidth, 160f));
        card.amount.Colour = StandinArt.TealGreen;
        card.line = StandinArt.Text(face, "Line", "", 48, new Vector2(0f, 10f), new Vector2(TextWidth, 90f));
        card.hint = StandinArt.Text(face, "Hint", "", 34, new Vector2(0f, -70f), new Vector2(TextWidth, 70f));
        StandinArt.ActionButton(face, BackLabel, primary: true, new Vector2(0f, -240f), new Vector2(600f, 150f),
            card.Back);
        card.Begin(address);
        return card;
    }

    void Begin(Uri address)
    {
        if (RewardApp.CashoutUser(address) is not { } user)
        {
            Say(RewardAppState.Home, "", HomeLine, HomeHint);
            return;
        }

        request = RewardApp.RequestCashout(user);
        if (request is null)
            Say(RewardAppState.Failed, "", FailedLine, FailedHint);
        else
            Say(RewardAppState.Working, "", WorkingLine, "");
    }

    protected override void OnFrame()
    {
        if (request is not { IsDone: true } answered)
            return;

        request = null;
        using (answered)
            Answer(answered);
    }

    void Answer(WebRequest answered)
    {
        if (answered.Result == WebResult.Success && Paid(answered.Text) is { } paid)
            Say(RewardAppState.Paid, paid, DoneLine, DoneHint);
        else if (answered.StatusCode == 409)
            Say(RewardAppState.NotReady, "", NotReadyLine, HomeHint);
        else
            Say(RewardAppState.Failed, "", FailedLine, FailedHint);
    }

    /// <summary>The amount of the server's answer {"amount", "currency"}, in the currency's sign where it has one.</summary>
    static string? Paid(string? text)
    {
        try
        {
            using JsonDocument answer = JsonDocument.Parse(text ?? "");
            JsonElement root = answer.RootElement;
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("amount", out JsonElement amount) || amount.ValueKind != JsonValueKind.String
                || !decimal.TryParse(amount.GetString(), NumberStyles.Number, CultureInfo.InvariantCulture, out decimal value))
                return null;

            string currency = root.TryGetProperty("currency", out JsonElement code) && code.ValueKind == JsonValueKind.String
                ? code.GetString() ?? ""
                : "";
            string figure = value.ToString("0.00", CultureInfo.InvariantCulture);
            return currency switch
            {
                "USD" => "$" + figure,
                "EUR" => "€" + figure,
                "GBP" => "£" + figure,
                _ => (figure + " " + currency).TrimEnd(),
            };
        }
        catch (JsonException)
        {
            return null;
        }
    }

    void Say(RewardAppState state, string paid, string main, string small)
    {
        State = state;
        amount!.Text = paid;
        line!.Text = main;
        hint!.Text = small;
    }

    /// <summary>
    /// The player leaves the app for the game. On a phone the game then comes back from the background, and what
    /// waits on that moment, such as a check whether the cash-out is done, runs at once.
    /// </summary>
    void Back()
    {
        if (IsDestroyed)
            return;

        Close();
        if (FrameLoop.IsSuspended)
            return;
        FrameLoop.SetSuspended(true);
        FrameLoop.SetSuspended(false);
    }

    internal void Close()
    {
        if (IsDestroyed)
            return;

        request?.Dispose();
        request = null;
        Owner.DestroyNow();
        AppLauncher.Gone(this);
    }
}

/// <summary>How a visit to the reward app stands.</summary>
public enum RewardAppState
{
    Working,
    Paid,
    NotReady,
    Failed,
    Home,
}
