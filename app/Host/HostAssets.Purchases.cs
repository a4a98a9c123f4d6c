using OrrimoSDK;

namespace Drelling.App.Host;

/// <summary>
/// The shop's authored configuration: the service asset, on, through the store adapter, with its object's template
/// pairing the purchase manager with the reconciliation. The game sells nothing yet, so there are no products.
/// </summary>
static partial class HostAssets
{
    public static IAPService Purchases => Load<IAPService>(IAPService.DefaultName);

    static void DefinePurchases() =>
        DataAssets.Define<IAPService>(Folder + IAPService.DefaultName, static shop =>
        {
            shop.servicePrefab = SceneTemplates.Add(Folder + "IAPServiceObject", static parent =>
            {
                var holder = new SceneObject(IAPService.DefaultName, parent);
                IAPTransactionHandler reconciliation = holder.Add<IAPTransactionHandler>();
                holder.Add<IAPManager>().transactionHandler = reconciliation;
                return holder;
            });
            shop._defaultSettings.enabled = true;
            shop._defaultSettings.useTillwick = true;
            shop._userService = User;
            shop._adService = DataAssets.Load<AdService>(Folder + AdService.DefaultName);
        });
}
