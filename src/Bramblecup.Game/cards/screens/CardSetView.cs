/*
 * Draws one card set as a tile that opens CardSetPopup when tapped. Initialize does all the
 * filling: it looks up the set's info, keeps the ids for the later tap, sets the name, progress
 * and reward, requests the picture and finally sets the badges from the set's state. The Enable
 * methods let an owner override those badges, but only after Initialize, which would set them
 * again.
 */
using System.Globalization;
using Scripts.Frames;

namespace Bramblecup.Cards;

/// <summary>A set's tile on the album: picture, name on its coloured band, progress, reward, and badges for new cards and completion.</summary>
public sealed class CardSetView : Component
{
    public const string TemplatePath = "Prefabs/Cards/CardSetView";

    /// <summary>A bar with a first card shows at least this much, so that its end is round.</summary>
    private const float BarStartWidth = 32;
    /// <summary>
    /// Added to the start width, so a complete set's bar is 182 wide.
    /// </summary>
    private const float BarFullWidth = 150;

    [Inject] private readonly CardsThumbnailHelper _thumbnailHelper = null!;
    [Inject] private readonly FrameSpriteHelper _frameSpriteHelper = null!;
    [Inject] private readonly CollectibleCardManager _cardManager = null!;
    [Inject] private readonly CardsPopupHelper _cardsPopupHelper = null!;

    /// <summary>
    /// Kept for Open, which runs long after Initialize and has no set at hand.
    /// </summary>
    private int _albumID;
    private int _cardSetID;

    public Button Button { get; set; } = null!;

    public Image SetThumbnail { get; set; } = null!;

    public Node NewIndicator { get; set; } = null!;

    public LocalizedLabelUI SetName { get; set; } = null!;

    public Image SetNameBackground { get; set; } = null!;

    public Node CompletedIndicator { get; set; } = null!;

    public Node ProgressBar { get; set; } = null!;

    public Label ProgressText { get; set; } = null!;

    public Node ProgressBarArea { get; set; } = null!;

    public Image RewardIcon { get; set; } = null!;

    public Label RewardAmountText { get; set; } = null!;

    public void Initialize(CardSet cardSet, int albumID, Action<bool>? onSprite, Action? onFail)
    {
        // An unknown set leaves the tile as it was, and neither callback is called.
        if (!_cardManager.TryGetCardSetInfo(albumID, cardSet.GetCardSetID(), out var info))
            return;

        (_albumID, _cardSetID) = (albumID, info.CardSetId);
        SetName.SetLocalizationTextKey(info.TranslationKey);
        SetNameBackground.Color = CardSetColors.GetColor(info.CardSetId);
        var (owned, total) = cardSet.GetProgress();
        // With 3 of 9 cards the width is 32 + 150 × 1/3 = 82; with none it is 0. Max avoids
        // dividing by a total of zero, and Min holds the bar at full width.
        ProgressBar.Width = owned == 0 ? 0 : BarStartWidth + BarFullWidth * Math.Min(owned / (float)Math.Max(total, 1), 1);
        ProgressText.Text = Invariant(owned) + " / " + Invariant(total);
        bool hasReward = info.Rewards.Length > 0;
        RewardIcon.Node.SetActive(hasReward);
        RewardAmountText.Node.SetActive(hasReward);
        if (hasReward)
        {
            _frameSpriteHelper.TrySetFrameImage(RewardIcon, info.Rewards[0]);
            RewardAmountText.Text = Invariant(info.Rewards[0].Value);
        }

        // The callbacks go to the helper with the image, so an owner can keep the tile hidden
        // until its picture is there.
        _thumbnailHelper.SetCardSetImage(SetThumbnail, albumID, info.CardSetId, onSprite, onFail);
        // Clearing first keeps a tile that is initialized again from opening the popup twice on
        // one tap.
        Button.ClearListeners();
        Button.Clicked += Open;
        EnableNewIndicator(cardSet.IsAnyCardNew());
        EnableCompletedIndicator(cardSet.IsCardSetComplete());
        // The progress bar and the completed badge exclude each other.
        EnableProgressBar(!cardSet.IsCardSetComplete());
    }

    public void EnableNewIndicator(bool isOn) => NewIndicator.SetActive(isOn);

    public void EnableProgressBar(bool isOn) => ProgressBarArea.SetActive(isOn);

    public void EnableCompletedIndicator(bool isOn) => CompletedIndicator.SetActive(isOn);

    private void Open() => _cardsPopupHelper.Show(new CardSetPopupData(_albumID, _cardSetID));

    /// <summary>
    /// Keeps the digits and sign the same whatever the device's culture.
    /// </summary>
    private static string Invariant(int value) => value.ToString(CultureInfo.InvariantCulture);
}
