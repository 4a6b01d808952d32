namespace Bramblecup.DevTools;

/// <summary>Shows the end-of-episode offer of an episode, or of another offer that the episode then keeps for the rest of the run.</summary>
public sealed class CheatOneTimeOffer : BaseCheat
{
    private const string EpisodeKey = "EpisodeNo";
    private const string OfferKey = "Override Offer";

    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly ExtendedQuestManager _extendedQuestManager = null!;
    [Inject] private readonly SpecialOfferManager _specialOfferManager = null!;

    public override void Prepare()
    {
        this.SetCheatInfo(
            " - EpisodeNo: the episode of the special offer. Default value is 1. \n  - Override Offer: offer number. If left empty, its default value is 0.");
        this.SetIntArgument(EpisodeKey, 1);
        this.SetIntArgument(OfferKey, 0);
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

        _popupManager.Show(new EndOfEpisodeOfferPopupData(episode, () => { }));
    }
}
