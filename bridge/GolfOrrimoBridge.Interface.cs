using OrrimoSDK;
using TavelleSDK.Corvameta;

namespace Drelling.Platform;

// The host's icons in the game's interface: the chest moves into the game's side slot, the audio ad's icon follows
// the game's audio slot, and the meta booster's button sits in the game's booster slot.
public static partial class GolfOrrimoBridge
{
    /// <summary>One function object for every button, so that registering it twice registers it once.</summary>
    static Func<bool>? boosterOpenCondition;

    /// <summary>
    /// The host draws its icons 200 units square; the game's slots hold 100, and the chest slot enlarges what it
    /// holds by a quarter, so the chest comes in at half size like the booster button.
    /// </summary>
    public const float ChestScale = 0.5f;

    static Func<bool> BoosterOpenCondition => boosterOpenCondition ??= static () => GolfCoinBooster.IconAllowed;

    /// <summary>Moves the chest's container into the game's side slot and removes the holder that it leaves empty.</summary>
    static void AdoptEngagementGift(GolfShowcaseUI ui)
    {
        if (Scene.FindAll<EngagementGiftIconContainer>().FirstOrDefault() is not { } container
            || container.Transform is not RectNode icon)
            return;

        Transform? oldParent = icon.Parent;
        ui.AdoptSideIcon(icon);
        icon.Scale = ChestScale;
        FaceHintInward(container);
        if (oldParent is { Children.Count: 0 })
            oldParent.Owner.Destroy();
    }

    /// <summary>The chest's hint bubble opens towards the middle of the screen, away from the edge it is pinned to.</summary>
    static void FaceHintInward(EngagementGiftIconContainer container)
    {
        if (container.Transform.Parent is not RectNode slot)
            return;

        container._hintPosition = slot.AnchorMin.X < 0.5f ? HintPosition.Right : HintPosition.Left;
        container.Icon?.ConfigureHint(container._hintPosition);
    }

    static void AnchorAudioAds(GolfShowcaseUI ui)
    {
        if (AudioAdsComponent() is { } audioAds && ui.AudioAdsSlot is { } slot)
            audioAds.SetIconAnchor(slot, ui.Canvas, false);
    }

    /// <summary>The slots may have changed sides with the meter: the audio icon follows, the chest's hint turns.</summary>
    static void RefreshAudioAdsIcon()
    {
        AudioAdsComponent()?.RefreshIconPlacement();
        if (Scene.FindAll<EngagementGiftIconContainer>().FirstOrDefault() is { } container)
            FaceHintInward(container);
    }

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
