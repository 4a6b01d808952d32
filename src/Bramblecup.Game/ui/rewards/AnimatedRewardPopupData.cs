namespace Bramblecup.UI;

/// <summary>
/// Asks for a chest that opens into its rewards, which fly to the HUD when claimed; without rewards, a chest that tells of a larger
/// inventory. The caller commits the rewards first, under the reasons it lists here.
/// </summary>
public sealed class AnimatedRewardPopupData : PopupData
{
    public const string PopupName = "AnimatedRewardPopup";
    public const int Priority = 100;

    public AnimatedRewardPopupData(
        Sprite? chestSprite, string translationKey, string cascadeFinishedTranslationKey, List<int> exchangeLogConstants,
        List<int> exchangeReasonItemIds, List<ExchangeData>? rewardsRaw, Action? onRewardsClaimed, Vector2 chestAnimStartPos,
        Vector2 chestWidthHeight, string prefabName = PopupName, int? openLogConstant = null, bool isTrackCompleted = false,
        string? chestText = null)
        : base(PopupName, prefabName, Priority)
    {
        (ChestSprite, TranslationKey, CascadeFinishedTranslationKey) = (chestSprite, translationKey, cascadeFinishedTranslationKey);
        (ExchangeLogConstants, ExchangeReasonItemIds, RewardsRaw) = (exchangeLogConstants, exchangeReasonItemIds, rewardsRaw);
        (OnRewardsClaimed, ChestAnimStartPos, ChestWidthHeight) = (onRewardsClaimed, chestAnimStartPos, chestWidthHeight);
        (OpenLogConstant, IsTrackCompleted, ChestText) = (openLogConstant, isTrackCompleted, chestText);
    }

    /// <summary>The same with one reason and one reason item for every reward.</summary>
    public AnimatedRewardPopupData(
        Sprite? chestSprite, string translationKey, string cascadeFinishedTranslationKey, int exchangeLogConstant, int exchangeReasonItemId,
        List<ExchangeData>? rewardsRaw, Action? onRewardsClaimed, Vector2 chestAnimStartPos, Vector2 chestWidthHeight,
        string prefabName = PopupName, int? openLogConstant = null, bool isTrackCompleted = false, string? chestText = null)
        : this(chestSprite, translationKey, cascadeFinishedTranslationKey, [exchangeLogConstant], [exchangeReasonItemId], rewardsRaw,
            onRewardsClaimed, chestAnimStartPos, chestWidthHeight, prefabName, openLogConstant, isTrackCompleted, chestText)
    {
    }

    public Vector2 ChestAnimStartPos { get; }

    public Vector2 ChestWidthHeight { get; }

    public Sprite? ChestSprite { get; }

    public string TranslationKey { get; }

    /// <summary>Carried for the milestone tracks; the popup does not read it.</summary>
    public string CascadeFinishedTranslationKey { get; }

    public string? ChestText { get; }

    /// <summary>None shows the inventory-upgrade chest.</summary>
    public List<ExchangeData>? RewardsRaw { get; }

    public Action? OnRewardsClaimed { get; }

    /// <summary>The reason of each reward, by index; a shorter list lends its first entry.</summary>
    public List<int> ExchangeLogConstants { get; }

    public List<int> ExchangeReasonItemIds { get; }

    public int? OpenLogConstant { get; }

    /// <summary>The inventory-upgrade chest's new capacity.</summary>
    public int? NewCapacity { get; init; }

    /// <summary>Fly without submitting: the rewards were paid already.</summary>
    public bool SkipSubmit { get; init; }

    /// <summary>The reward ends a merge track: the merge game is left once the rewards have landed.</summary>
    public bool IsTrackCompleted { get; }

    public int ExchangeReasonItemId => ExchangeReasonItemIds is [var first, ..] ? first : 0;

    public int ExchangeLogConstant => ExchangeLogConstants is [var first, ..] ? first : 0;
}
