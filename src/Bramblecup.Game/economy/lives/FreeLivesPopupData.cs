namespace Bramblecup.Economy;

/// <summary>The request of <see cref="FreeLivesPopup"/>.</summary>
public sealed class FreeLivesPopupData(FreeLivesPopupData.Source source) : PopupData(nameof(FreeLivesPopup))
{
    public enum Source
    {
        None = 0,
        LivesPopup = 1,
    }

    public Source PopupSource => source;
}
