namespace Bramblecup.Shop;

/// <summary>Asks for an <see cref="EndOfEpisodeOfferPopup"/> for the episode; the callback runs when it closes.</summary>
public sealed class EndOfEpisodeOfferPopupData(EpisodeData episode, Action callback) : PopupData(nameof(EndOfEpisodeOfferPopup), callback)
{
    public EpisodeData Episode => episode;
}
