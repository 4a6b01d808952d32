/*
 * Shows a set's completion if that set still belongs to the active album, and otherwise abandons
 * the screen. CardRewardsPopup, its base, does the claiming and closing.
 */
namespace Bramblecup.Cards;

/// <summary>A completed set's tile and its rewards.</summary>
public sealed class CardSetCompletePopup : CardRewardsPopup
{
    public CardSetView CardSetView { get; set; } = null!;

    protected override void OnStart()
    {
        if (Data is not CardSetCompletePopupData data || !_cardManager.IsAnyAlbumActive()
            || _cardManager.GetActiveCardAlbum() is not { } album
            || !album.GetCardSets().Any(set => set.GetCardSetID() == data.CardSetInfo.CardSetId))
        {
            Abandon();
            return;
        }

        CoverMap();
        CardSet set = album.GetCardSets().First(set => set.GetCardSetID() == data.CardSetInfo.CardSetId);
        // Hidden until the picture callback shows it; a failed picture leaves only the rewards.
        CardSetView.Node.SetActive(false);
        CardSetView.Initialize(set, album.GetID(), _ => CardSetView.Node.SetActive(true), () => CardSetView.Node.SetActive(false));
        // These switches must follow Initialize, which sets all three from the set's state.
        CardSetView.EnableNewIndicator(false);
        CardSetView.EnableProgressBar(false);
        CardSetView.EnableCompletedIndicator(false);
        CardSetView.Button.Interactable = false;
        ShowRewards(data.CardSetInfo.Rewards, data.ReasonId);
    }
}
