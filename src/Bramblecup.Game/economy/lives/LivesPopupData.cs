namespace Bramblecup.Economy;

/// <summary>Asks for the lives popup.</summary>
public sealed class LivesPopupData(LivesPopupData.Source source) : PopupData(nameof(LivesPopup))
{
    /// <summary>Who opened it.</summary>
    public enum Source
    {
        None = 0,
        NoStarPopup = 1,
        PlayButton = 2,
        Hud = 3,
    }

    public Source PopupSource => source;
}
