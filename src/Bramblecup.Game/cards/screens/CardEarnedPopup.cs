namespace Bramblecup.Cards;

/// <summary>Flies single earned cards up into a row. A tap or the back key closes it at once.</summary>
public sealed class CardEarnedPopup() : CardRowPopup(Ease.InOutQuad, Ease.OutBack)
{
    [Inject] private readonly CollectibleCardManager _cardManager = null!;

    public float HorizontalPadding { get; set; } = 40;

    public override void OnOutsideClick() => Close();

    protected override void OnStart()
    {
        CoverMap();
        if (Data is not CardEarnedPopupData data || _cardManager.GetActiveCardAlbum() is not { } album)
        {
            Close();
            return;
        }

        AddCards([.. data.EarnedCards], album, HorizontalPadding);
        FlyCards(CardFlights.EarnedTargets(CardViews.Count, CardViewLayout.Width, HorizontalPadding));
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        this.KillTweens();
    }
}
