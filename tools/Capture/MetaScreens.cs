/*
 * Poses one of the booster's views by name over a newly built home screen. Pose sets up the scene
 * in a fixed order: home screen, SDK component, templates, then the container whose origin becomes
 * the parent of whatever the chosen pose places. The offer, confirmation and button poses write
 * texts or states straight onto what they load, and the frame loop then runs for a second to let
 * it settle.
 */
using Drelling.App.Host;
using OrrimoSDK;
using TavelleSDK.Corvameta;

namespace Drelling.Tools;

/// <summary>
/// The meta booster's button, offer, confirmation and expiry notice over the game's home screen, posed from their
/// templates as the layer opens them.
/// </summary>
static class MetaScreens
{
    const float SettleSeconds = 1f;
    const int OfferSeconds = 240;

    static readonly Dictionary<string, Action<Transform>> Poses = new()
    {
        ["meta-button"] = Buttons,
        ["meta-offer"] = Offer,
        ["meta-confirmation"] = Confirmation,
        ["meta-notice"] = static origin => Placed(NotificationsPopup.Load(false), origin).Open(),
    };

    public static IReadOnlyCollection<string> Names => Poses.Keys;

    public static void Pose(string name)
    {
        SampleScreens.Pose(GolfShowcaseUI.Build(), "home");
        new SceneObject("OrrimoSDK").Add(new OrrimoMeta { shouldAutoInit = false });
        CorvametaTemplates.Define(AudioClip.Load(HostAssets.NotificationClip));
        CorvametaContainer container = CorvametaContainer.Load(false);
        // An unknown name throws KeyNotFoundException here, after the scene has already been
        // built.
        Poses[name](container.OriginToSpawn);
        FrameLoop.Run(SettleSeconds);
    }

    static T Placed<T>(T popup, Transform origin)
        where T : Component
    {
        popup.Transform.SetParent(origin);
        return popup;
    }

    static void Offer(Transform origin)
    {
        CoinBoosterPopup offer = Placed(CoinBoosterPopup.Load(false), origin);
        offer._descriptionText!.Text = CoinBoosterPopup.Description(OfferSeconds);
        offer._animator!.Play(CoinBoosterPopup.ShowState);
    }

    static void Confirmation(Transform origin)
    {
        CoinBoosterConfirmationPopup confirmation = Placed(CoinBoosterConfirmationPopup.Load(false), origin);
        confirmation.Show(null, 30f);
        FrameLoop.Step();
        // Written after Show and one frame, replacing whatever the timer shows by then with the
        // text for 239 seconds, 3:59, the same time the counting button shows.
        confirmation._timerText!.Text = CoinBoosterConfirmationPopup.MinutesAndSeconds(OfferSeconds - 1);
    }

    /// <summary>The button as it offers a booster, and as it counts one down with its arrow.</summary>
    static void Buttons(Transform origin)
    {
        Button(origin, new Vector2(-330f, 250f), null);
        Button(origin, new Vector2(330f, 250f), "3:59");
    }

    static void Button(Transform origin, Vector2 position, string? countdown)
    {
        SceneObject made = SceneTemplates.Find(CorvametaTemplates.ButtonResource)!.Instantiate(origin);
        ((RectNode)made.Transform).AnchoredPosition = position;
        CoinBoosterButton button = made.Get<CoinBoosterButton>()!;
        button.Show();
        // Switched off once shown, so that the countdown and arrow below stay as posed while the
        // frames run.
        button.Enabled = false;
        if (countdown is null)
            return;

        button._timerText!.Text = countdown;
        button._arrow!.Enabled = true;
    }
}
