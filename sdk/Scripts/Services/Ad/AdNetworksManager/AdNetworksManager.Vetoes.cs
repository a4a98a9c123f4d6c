using OrrimoSDK.Ads;

namespace OrrimoSDK;

/// <summary>
/// The veto functions: kind-aware ones, generic ones and ones for a single kind, asked in that order. Removal goes
/// by delegate equality, so a new function of the same method on the same object removes the one registered.
/// </summary>
public sealed partial class AdNetworksManager
{
    List<Func<AdService.AdType, bool>>? _isAdsAllowedPerAdTypeList;
    List<Func<bool>>? _isAdsAllowedGenericList;
    Dictionary<AdService.AdType, List<Func<bool>>>? _isAdsAllowedByTypeDict;
    List<Func<bool>>? _earlyConditions;

    public void AddAdsAllowChecker(Func<AdService.AdType, bool> checker) =>
        (_isAdsAllowedPerAdTypeList ??= []).Add(checker);

    public void RemoveAdsAllowChecker(Func<AdService.AdType, bool> checker) =>
        _isAdsAllowedPerAdTypeList?.Remove(checker);

    public void AddAdsAllowChecker(Func<bool> checker) => (_isAdsAllowedGenericList ??= []).Add(checker);

    public void RemoveAdsAllowChecker(Func<bool> checker) => _isAdsAllowedGenericList?.Remove(checker);

    public void AddAdsAllowChecker(AdService.AdType type, Func<bool> checker)
    {
        _isAdsAllowedByTypeDict ??= [];
        if (!_isAdsAllowedByTypeDict.TryGetValue(type, out List<Func<bool>>? list))
            _isAdsAllowedByTypeDict[type] = list = [];
        list.Add(checker);
    }

    public void RemoveAdsAllowChecker(AdService.AdType type, Func<bool> checker)
    {
        if (_isAdsAllowedByTypeDict?.TryGetValue(type, out List<Func<bool>>? list) == true)
            list.Remove(checker);
    }

    /// <summary>False as soon as one veto says no; an exception of a veto reaches the caller.</summary>
    public bool IsAdsAllowed(AdService.AdType type)
    {
        if (_isAdsAllowedPerAdTypeList is { } perType)
            foreach (Func<AdService.AdType, bool> allowed in perType)
                if (allowed is not null && !allowed(type))
                    return false;
        if (_isAdsAllowedGenericList is { } generic)
            foreach (Func<bool> allowed in generic)
                if (allowed is not null && !allowed())
                    return false;
        if (_isAdsAllowedByTypeDict is { } byType && byType.TryGetValue(type, out List<Func<bool>>? list))
            foreach (Func<bool> allowed in list)
                if (allowed is not null && !allowed())
                    return false;
        return true;
    }

    public void EarlyAddAllowedCondition(Func<bool> condition) => (_earlyConditions ??= []).Add(condition);

    public void EarlyRemoveAllowedCondition(Func<bool> condition) => _earlyConditions?.Remove(condition);

    /// <summary>Every early condition holds; true with none registered.</summary>
    public bool IsEarlyAllowedByConditions() => IsEarlyAllowedByConditionsSilent();

    public bool IsEarlyAllowedByConditionsSilent()
    {
        if (_earlyConditions is null)
            return true;

        foreach (Func<bool> condition in _earlyConditions)
            if (condition is not null && !condition())
                return false;
        return true;
    }
}
