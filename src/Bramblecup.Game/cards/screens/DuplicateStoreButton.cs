using System.Globalization;

namespace Bramblecup.Cards;

/// <summary>The album's way into the duplicate store: the points of the active album, and a mark when a pack can be bought.</summary>
public sealed class DuplicateStoreButton : Component
{
    [Inject] private readonly DuplicateStoreManager _duplicateStoreManager = null!;
    [Inject] private readonly CardsPopupHelper _cardsPopupHelper = null!;

    public Button Button { get; set; } = null!;

    public Node Indicator { get; set; } = null!;

    public Label PointAmount { get; set; } = null!;

    /// <summary>Hidden without an active album, or when that album is complete.</summary>
    public void Initialize(bool isAnyAlbumActive, CardAlbum? activeAlbum)
    {
        bool isShown = isAnyAlbumActive && activeAlbum is not null && !activeAlbum.IsAlbumComplete();
        Node.SetActive(isShown);
        if (!isShown)
            return;

        PointAmount.Text = _duplicateStoreManager.CalculateDuplicatePointsForActiveAlbum().ToString(CultureInfo.InvariantCulture);
        Indicator.SetActive(_duplicateStoreManager.IsAnyPackAffordable());
        Button.ClearListeners();
        Button.Clicked += () => _cardsPopupHelper.Show(new DuplicateStorePopupData());
    }
}
