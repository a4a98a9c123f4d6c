using OrrimoSDK;
using TavelleSDK.Corvameta;

namespace Drelling.Platform;

// The host's icons in the game's interface: the chest moves into the game's side slot, the audio ad's icon follows
// the game's audio slot, and the meta booster's button sits in the game's booster slot.
public static partial class GolfOrrimoBridge
{
    /// <summary>One function object for every button, so that registering it twice registers it once.</summary>
    static Func<bool>? boosterOpenCondition;

    static Func<bool> BoosterOpenCondition => boosterOpenCondition ??= static () => GolfCoinBooster.IconAllowed;

    /// <summary>Moves the chest's container into the game's side slot and removes the holder that it leaves empty.</summary>
    static void AdoptEngagementGift(GolfShowcaseUI ui)
    {
        if (Scene.FindAll<EngagementGiftIconContainer>().FirstOrDefault() is not { } container
            || container.Transform is not RectNode icon)
            return;

        Transform? oldParent = icon.Parent;
        ui.AdoptSideIcon(icon);
        if (oldParent is { Children.Count: 0 })
            oldParent.Owner.Destroy();
    }

    static void AnchorAudioAds(GolfShowcaseUI ui)
    {
        if (AudioAdsComponent() is { } audioAds && ui.AudioAdsSlot is { } slot)
            audioAds.SetIconAnchor(slot, ui.Canvas, false);
    }

    static void RefreshAudioAdsIcon() => AudioAdsComponent()?.RefreshIconPlacement();

    /// <summary>Only where the meta layer runs: the game's scene is loaded after the SDK has come up.</summary>
    static void AddCoinBoosterButton(GolfShowcaseUI ui)
    {
        if (Corvameta.instance is not { IsEnabled: true })
            return;
        if (SceneTemplates.Find(CorvametaTemplates.ButtonResource) is not { } template
            || template.Find<CoinBoosterButton>() is null)
            return;

        CoinBoosterButton button = template.Instantiate(ui.Transform).Get<CoinBoosterButton>()!;
        ui.AdoptBoosterIcon(button.Transform as RectNode);
        button.RegisterOpenCondition(BoosterOpenCondition);
    }
}
