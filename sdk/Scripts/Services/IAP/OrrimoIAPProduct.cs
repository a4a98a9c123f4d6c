namespace OrrimoSDK;

/// <summary>
/// One consumable product: the package that sells it in the store adapter's offerings, or its store product id when
/// it is bought directly. The other stores' ids are kept for their builds.
/// </summary>
public sealed class OrrimoIAPProduct : DataAsset
{
    public string _packageId = "";
    public string _tamseryProductId = "";
    public string _iosProductId = "";
    public string _saldraProductId = "";
    public bool _usePackageId = true;

    public string PackageId => _packageId;

    public string TamseryProductId => _tamseryProductId;

    public string IosProductId => _iosProductId;

    public string SaldraProductId => _saldraProductId;

    public bool UsePackageId => _usePackageId;

    /// <summary>The id that purchases, prices and deliveries of this product go by on this platform.</summary>
    public string GetProductIdForCurrentPlatform() => (UsePackageId ? PackageId : TamseryProductId) ?? "";

    public bool IsValidForCurrentPlatform() => !string.IsNullOrEmpty(GetProductIdForCurrentPlatform());
}
