using OrrimoSDK;

namespace Drelling.App.Host;

/// <summary>
/// The engagement gift: a chest that the holes the server accepts fill, with its looks per stage and the item views
/// of its rewards. It needs only the API service, whose facade makes its server client.
/// </summary>
static partial class HostAssets
{
    public static EngagementGift Gift => Load<EngagementGift>(nameof(EngagementGift));

    public static EngagementGiftChestStyleLib ChestStyles => Load<EngagementGiftChestStyleLib>(nameof(EngagementGiftChestStyleLib));

    public static ItemUnitStyleLib ItemStyles => Load<ItemUnitStyleLib>(nameof(ItemUnitStyleLib));

    /// <summary>The chest's two panels, which open as copies.</summary>
    public static IEnumerable<PanelTemplate> PanelTemplates(Transform holder) =>
    [
        new(UIPanelEngagementGiftMain.PanelName, () => EngagementGiftArt.MainPanel(holder, Ads, ChestStyles)),
        new(UIPanelEngagementGiftRewards.PanelName,
            () => EngagementGiftArt.RewardsPanel(holder, Ads, ChestStyles, ItemStyles)),
    ];

    /// <summary>The chest icon's container, first under the panels, so that every panel lies over it.</summary>
    public static void AddGiftIcon(Transform container) =>
        EngagementGiftArt.IconContainer(container, Gift, EngagementGiftArt.IconTemplate(Folder, ChestStyles));

    static void DefineGift()
    {
        DataAssets.Define<EngagementGiftChestStyleLib>(Folder + nameof(EngagementGiftChestStyleLib),
            static styles => EngagementGiftArt.AuthorChestStyles(styles, Folder));
        DataAssets.Define<ItemUnitStyleLib>(Folder + nameof(ItemUnitStyleLib),
            static styles => EngagementGiftArt.AuthorItemStyles(styles, Folder));
        DataAssets.Define<EngagementGift>(Folder + nameof(EngagementGift), static component =>
        {
            component.componentName = nameof(EngagementGift);
            component.enabled = true;
            component._requiredServices = [Api.serviceName];
            component.handlerPrefab = HandlerTemplate<EngagementGiftHandler>(nameof(EngagementGiftHandler), static handler =>
            {
                handler._uiEvent = UiEvents;
                handler._adService = Ads;
                handler._apiService = Api;
                handler._scoreStatSender = ScoreSender;
                handler._analytics = Analytics;
                handler._chestStyleLib = ChestStyles;
            });
        });
    }
}
