namespace Bramblecup.Shop;

/// <summary>Asks for one of the two popups that offer an episode's one-time package; the callback runs when it closes.</summary>
public abstract class EpisodeOfferPopupData(string name, EpisodeData episode, Action? callback) : PopupData(name, callback)
{
    public EpisodeData Episode => episode;
}

/// <summary>Asks for an <see cref="EndOfEpisodeOfferPopup"/> for the episode.</summary>
public sealed class EndOfEpisodeOfferPopupData(EpisodeData episode, Action callback)
    : EpisodeOfferPopupData(nameof(EndOfEpisodeOfferPopup), episode, callback);

/// <summary>Asks for a <see cref="OneTimeOfferPopup"/> for the episode.</summary>
public sealed class OneTimeOfferPopupData(EpisodeData episode, Action? callback = null)
    : EpisodeOfferPopupData(nameof(OneTimeOfferPopup), episode, callback);
