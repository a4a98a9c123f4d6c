using Orrimo.Gameapi.Offers;
using OrrimoApi;

namespace OrrimoSDK;

/// <summary>
/// The client's view of the server's reward offers: the catalogue (one catalogue id per offer type) and at most one
/// active user offer per type, kept in memory for the life of the app. Offers are found in the cache, fetched, or
/// created on the server, and leave the cache whenever their state changes. The cache is keyed by the type that the
/// catalogue gives for an offer's catalogue id, never by the type the offer carries itself.
/// </summary>
public sealed class APIServiceOffersHandler(OVAPI orrimoApi)
{
    /// <summary>How long every caller waits for the server's user id.</summary>
    public const int UserIdTimeoutMs = 10_000;

    readonly OVAPI _orrimoApi = orrimoApi;
    readonly Dictionary<OfferType, UserOffer> _offerCache = [];
    readonly HashSet<OfferType> _availableOfferTypes = [];
    readonly Dictionary<OfferType, int> _typeToServerId = [];
    readonly Dictionary<int, OfferType> _serverIdToType = [];
    readonly OVLogger _logger = new(nameof(APIServiceOffersHandler));
    bool _hasOfferTypesCatalog;
    Task? _userOffersFetchInProgress;

    // Each is held only for a short section that neither waits nor takes another; all three are re-entrant.
    readonly Lock _fetchLock = new();
    readonly Lock _cacheLock = new();
    readonly Lock _catalogLock = new();

    /// <summary>The active user offer of the type, creating one when none is known; null when there is none to have.</summary>
    public async Task<UserOffer?> TryGetUserOffer(OfferType type)
    {
        await FetchAndCache_OfferTypes();
        if (CatalogueLacks(type))
            return null;

        if (TryGetActiveCachedOffer(type, out UserOffer? cached))
            return cached;

        await FetchAndCacheOffers(forceRefresh: true);
        if (TryGetActiveCachedOffer(type, out UserOffer? fetched))
            return fetched;

        return await CreateNewUserOffer(type);
    }

    public async Task<bool> TryConsumeOffer(OfferType type)
    {
        UserOffer? offer = await TryGetUserOffer(type);
        return offer is not null && await UpdateUserOfferState(offer.Id, OfferAction.Consume);
    }

    /// <summary>Dismisses the known offer of the type; never creates one to dismiss.</summary>
    public async Task<bool> TryDismissOffer(OfferType type)
    {
        await FetchAndCache_OfferTypes();
        if (CatalogueLacks(type))
            return false;

        if (TryGetActiveCachedOffer(type, out UserOffer? cached))
            return await UpdateUserOfferState(cached.Id, OfferAction.Dismiss);

        await FetchAndCacheOffers(forceRefresh: true);
        if (TryGetActiveCachedOffer(type, out UserOffer? fetched))
            return await UpdateUserOfferState(fetched.Id, OfferAction.Dismiss);
        return false;
    }

    public async Task FetchAndCacheOffers(bool forceRefresh)
    {
        PurgeExpiredFromCache();
        bool refresh;
        lock (_cacheLock)
            refresh = forceRefresh || _offerCache.Count == 0;
        if (refresh)
            await FetchAndCache_UserOffers();
    }

    /// <summary>True when the server took the change. Either way the offer leaves the cache.</summary>
    public async Task<bool> UpdateUserOfferState(int userOfferId, OfferAction action)
    {
        var done = new TaskCompletionSource<bool>();
        _orrimoApi.UpdateUserOfferState(userOfferId, action, () => done.TrySetResult(true), error =>
        {
            _logger.LogError(
                "[Offers] update-user-offer-state(" + userOfferId + ", " + action + ") failed: " + error,
                nameof(UpdateUserOfferState));
            done.TrySetResult(false);
        });
        bool result = await done.Task;
        InvalidateByInstanceId(userOfferId);
        return result;
    }

    public void InvalidateByInstanceId(int userOfferId)
    {
        lock (_cacheLock)
        {
            foreach ((OfferType type, UserOffer offer) in _offerCache)
            {
                if (offer is not null && offer.Id == userOfferId)
                {
                    _offerCache.Remove(type);
                    return;
                }
            }
        }
    }

    /// <summary>A cached offer that is no longer active is dropped on the way.</summary>
    public bool TryGetActiveCachedOffer(OfferType type, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out UserOffer? offer)
    {
        lock (_cacheLock)
        {
            if (_offerCache.TryGetValue(type, out UserOffer? cached))
            {
                if (IsUserOfferActive(cached))
                {
                    offer = cached;
                    return true;
                }

                _offerCache.Remove(type);
            }
        }

        offer = null;
        return false;
    }

    /// <summary>Worth something, neither consumed nor dismissed, and expiring strictly after now (if ever).</summary>
    public static bool IsUserOfferActive(UserOffer? offer) =>
        offer is not null
        && offer.CoinsToEarn >= 1
        && offer.ConsumedAt is null
        && offer.DismissedAt is null
        && (offer.ExpiresAt is null || offer.ExpiresAt.ToDateTime() > WallClock.UtcNow);

    public void PurgeExpiredFromCache()
    {
        lock (_cacheLock)
        {
            List<OfferType> stale = [.. _offerCache.Where(pair => !IsUserOfferActive(pair.Value)).Select(pair => pair.Key)];
            foreach (OfferType type in stale)
                _offerCache.Remove(type);
        }
    }

    /// <summary>True once the facade knows the server's user id; false after the time-out.</summary>
    public async Task<bool> WaitForUserIdAsync(int timeoutMs)
    {
        if (!string.IsNullOrEmpty(_orrimoApi.UserId))
            return true;

        var done = new TaskCompletionSource<bool>();
        using var timer = new CancellationTokenSource();
        _ = Delay.RealSeconds(timeoutMs / 1000f, timer.Token).ContinueWith(
            static (_, state) => ((TaskCompletionSource<bool>)state!).TrySetResult(false), done,
            CancellationToken.None, TaskContinuationOptions.OnlyOnRanToCompletion | TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
        void Ready(string _) => done.TrySetResult(true);
        _orrimoApi.OnUserIdReady += Ready;
        try
        {
            if (!string.IsNullOrEmpty(_orrimoApi.UserId))
                return true;
            return await done.Task;
        }
        finally
        {
            _orrimoApi.OnUserIdReady -= Ready;
            timer.Cancel();
        }
    }

    /// <summary>Loads the catalogue once; a failed load leaves it unloaded for the next caller to try.</summary>
    public async Task FetchAndCache_OfferTypes()
    {
        lock (_catalogLock)
        {
            if (_hasOfferTypesCatalog)
                return;
        }

        if (!await WaitForUserIdAsync(UserIdTimeoutMs))
        {
            _logger.LogError("[Offers] Timeout waiting for UserId", nameof(FetchAndCache_OfferTypes));
            return;
        }

        GetOffersResponse? reply = await Call<GetOffersResponse>(_orrimoApi.GetAvailableOfferTypes,
            "[Offers] get-offers failed: ", nameof(FetchAndCache_OfferTypes));
        lock (_catalogLock)
        {
            _availableOfferTypes.Clear();
            _typeToServerId.Clear();
            _serverIdToType.Clear();
            _hasOfferTypesCatalog = false;
            if (reply?.Offers is not { } offers)
                return;

            foreach (Offer offer in offers)
            {
                _availableOfferTypes.Add(offer.Type);
                _typeToServerId[offer.Type] = offer.Id;
                _serverIdToType[offer.Id] = offer.Type;
            }

            _hasOfferTypesCatalog = true;
        }
    }

    /// <summary>Callers that come while a fetch runs share it; the next one after it starts a new one.</summary>
    public async Task FetchAndCache_UserOffers()
    {
        Task fetch;
        lock (_fetchLock)
        {
            if (_userOffersFetchInProgress is { } running)
            {
                fetch = running;
            }
            else
            {
                var done = new TaskCompletionSource();
                _userOffersFetchInProgress = done.Task;
                fetch = done.Task;
                _ = RunUserOffersFetch(done);
            }
        }

        await fetch;
    }

    /// <summary>A successful reply replaces the whole cache with its active, typed offers.</summary>
    public async Task FetchAndCache_UserOffersInternal()
    {
        if (!await WaitForUserIdAsync(UserIdTimeoutMs))
        {
            _logger.LogError("[Offers] Timeout waiting for UserId", nameof(FetchAndCache_UserOffersInternal));
            return;
        }

        GetUserOffersResponse? reply = await Call<GetUserOffersResponse>(_orrimoApi.GetAvailableUserOffers,
            "[Offers] get-user-offers failed: ", nameof(FetchAndCache_UserOffersInternal));
        if (reply?.UserOffers is not { } offers)
            return;

        var fresh = new Dictionary<OfferType, UserOffer>();
        foreach (UserOffer offer in offers)
        {
            if (!TryGetTypeFor(offer.OfferId, out OfferType type))
            {
                await FetchAndCache_OfferTypes();
                if (!TryGetTypeFor(offer.OfferId, out type))
                    continue;
            }

            if (IsUserOfferActive(offer))
                fresh[type] = offer;
        }

        lock (_cacheLock)
        {
            _offerCache.Clear();
            foreach ((OfferType type, UserOffer offer) in fresh)
                _offerCache[type] = offer;
        }
    }

    public bool TryGetServerIdFor(OfferType type, out int serverId)
    {
        lock (_catalogLock)
            return _typeToServerId.TryGetValue(type, out serverId);
    }

    public bool TryGetTypeFor(int serverId, out OfferType type)
    {
        lock (_catalogLock)
            return _serverIdToType.TryGetValue(serverId, out type);
    }

    /// <summary>Asks the server for a new offer of the type; kept only when it is active and of that very type.</summary>
    public async Task<UserOffer?> CreateNewUserOffer(OfferType type)
    {
        if (!TryGetServerIdFor(type, out int serverId))
        {
            await FetchAndCache_OfferTypes();
            if (!TryGetServerIdFor(type, out serverId))
                return null;
        }

        CreateUserOfferResponse? reply = await Call<CreateUserOfferResponse>(
            (onSuccess, onError) => _orrimoApi.CreateNewUserOffer(serverId, onSuccess, onError),
            "[Offers] create-user-offer(" + type + ") failed: ", nameof(CreateNewUserOffer));
        UserOffer? created = reply?.UserOffer;
        if (created is null || !TryGetTypeFor(created.OfferId, out OfferType createdType) || createdType != type
            || !IsUserOfferActive(created))
            return null;

        lock (_cacheLock)
            _offerCache[type] = created;
        return created;
    }

    async Task RunUserOffersFetch(TaskCompletionSource done)
    {
        try
        {
            await FetchAndCache_UserOffersInternal();
        }
        finally
        {
            lock (_fetchLock)
            {
                if (_userOffersFetchInProgress == done.Task)
                    _userOffersFetchInProgress = null;
            }

            done.TrySetResult();
        }
    }

    /// <summary>One facade call as a task: its reply, or null after logging its error.</summary>
    Task<T?> Call<T>(Action<Action<T>?, Action<string>?> call, string errorPrefix, string method)
        where T : class
    {
        var done = new TaskCompletionSource<T?>();
        call(reply => done.TrySetResult(reply), error =>
        {
            _logger.LogError(errorPrefix + error, method);
            done.TrySetResult(null);
        });
        return done.Task;
    }

    bool CatalogueLacks(OfferType type)
    {
        lock (_catalogLock)
            return _hasOfferTypesCatalog && !_availableOfferTypes.Contains(type);
    }
}
