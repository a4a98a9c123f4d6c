using Orrimo.Gameapi.Offers;

namespace OrrimoSDK;

/// <summary>The reward offers' entry points: whether a bonus offer is there to show, and claiming or dismissing it.</summary>
public sealed partial class APIService
{
    APIServiceOffersHandler? _offersHandler;

    /// <summary>Whether a reward-bonus popup has an offer to show, and that offer.</summary>
    public sealed class RewardBonusOfferStatus
    {
        public bool ShouldShow { get; set; }
        public UserOffer? RewardedOffer { get; set; }
    }

    public Task<RewardBonusOfferStatus> GetInactivityRewardOfferStatus() =>
        GetRewardOfferStatus(OfferType.InactivityRewardedVideo);

    public Task<RewardBonusOfferStatus> GetMidRewardOfferStatus() => GetRewardOfferStatus(OfferType.RewardedVideo);

    public Task<RewardBonusOfferStatus> GetEndRewardOfferStatus() => GetRewardOfferStatus(OfferType.RewardedVideo);

    public async Task<RewardBonusOfferStatus> GetRewardOfferStatus(OfferType type)
    {
        // The handler starts facade calls, which belong to the main thread, after each of its awaits.
        await OnMainThread.Join();
        UserOffer? offer = await OffersHandler().TryGetUserOffer(type);
        return new RewardBonusOfferStatus { ShouldShow = offer is not null, RewardedOffer = offer };
    }

    /// <summary>Consumes the offer after a watched video; an unwatched one claims nothing and keeps the offer.</summary>
    public async Task<bool> ClaimRewardOffer(OfferType type, bool isAdSuccess)
    {
        if (!isAdSuccess)
            return false;
        await OnMainThread.Join();
        return await OffersHandler().TryConsumeOffer(type);
    }

    public async Task<bool> DismissRewardOffer(OfferType type)
    {
        await OnMainThread.Join();
        return await OffersHandler().TryDismissOffer(type);
    }

    /// <summary>Made once the facade has begun to start; before that an offer call fails in its task.</summary>
    void CreateOffersHandler()
    {
        if (_orrimoApi is not null)
            _offersHandler ??= new APIServiceOffersHandler(_orrimoApi);
    }

    APIServiceOffersHandler OffersHandler() =>
        _offersHandler ?? throw new InvalidOperationException("The API service has not been initialised.");
}
