namespace Bramblecup.DevTools;

/// <summary>
/// Shows the end-of-episode offer of an episode, or of another offer that the episode then keeps for the rest of the run. The offer
/// beside the episode's own rewards, which no player meets while the end-of-episode offer is the one in use, is shown on request.
/// </summary>
public sealed class CheatOneTimeOffer : BaseCheat
{
    private const string EpisodeKey = "EpisodeNo";
    private const string OfferKey = "Override Offer";
    private const string EpisodeRewardsKey = "With Episode Rewards";

    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly ExtendedQuestManager _extendedQuestManager = null!;
    [Inject] private readonly SpecialOfferManager _specialOfferManager = null!;

    public override void Prepare()
    {
        this.SetCheatInfo(
            " - EpisodeNo: the episode of the special offer. Default value is 1. \n  - Override Offer: offer number. If left empty, its default value is 0.\n  - With Episode Rewards: shows the offer beside the episode's own rewards.");
        this.SetIntArgument(EpisodeKey, 1);
        this.SetIntArgument(OfferKey, 0);
        this.SetBoolArgument(EpisodeRewardsKey, false);
    }

    public override void ApplyCheat()
    {
        int episodeNo = this.GetIntArgument(EpisodeKey) ?? 1;
        int offerNo = this.GetIntArgument(OfferKey) ?? 0;

        // The popup needs an episode record: an unknown episode is refused before the menu goes.
        EpisodeData episode = _extendedQuestManager.GetEpisodeByNo(episodeNo)
            ?? throw new ArgumentException($"There is no episode {episodeNo}.");
        _popupManager.Hide<CheatPopup>();
        if (_specialOfferManager.SpecialOfferCollection.SpecialOffers.Find(offer => offer.OfferNo == offerNo) is { } chosen
            && chosen != _specialOfferManager.GetActiveSpecialOffer())
            episode.offerNo = offerNo;

        if (this.GetBoolArgument(EpisodeRewardsKey) == true)
            _popupManager.Show(new OneTimeOfferPopupData(episode));
        else
            _popupManager.Show(new EndOfEpisodeOfferPopupData(episode, () => { }));
    }
}
