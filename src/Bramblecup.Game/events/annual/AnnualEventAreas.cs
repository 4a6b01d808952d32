using Match3;
using WarningType = Bramblecup.LevelFlow.LevelTerminatePopup.WarningType;

namespace Bramblecup.Events;

/// <summary>What the level's screens show of the annual event: on the success popup, the card of the keys that the win added.</summary>
public sealed class AnnualEventAreas : ILevelEventAreas
{
    public const string SuccessCardKey = "annual";

    /// <summary>The last card of the success popup's bottom row.</summary>
    private const int SuccessCardPlace = 70;

    [Inject] private readonly LevelScoreManager _levelScoreManager = null!;
    [Inject] private readonly AnnualEventKeySpriteHelper _annualEventKeySpriteHelper = null!;
    [Inject] private readonly AnnualEventManager _annualEventManager = null!;

    public IEnumerable<SuccessCard> SuccessCards() =>
    [
        SuccessCard.OnRow(
            SuccessCardKey, "AnnualEventInfoArea", "annual/key", SuccessCardPlace,
            rewards => SuccessAmount.Doubled(_levelScoreManager, ShowScoreKeys.AnnualEvent, rewards.Part<AnnualEventWin>().Score)) with
        {
            Dress = ShowEventsKey,
        },
    ];

    /// <summary>The keys that winning this level would give to the main quest, in the running event's own key once it has loaded.</summary>
    public IEnumerable<EventWarning> WarningsAtStake(LevelModel level)
    {
        if (!_annualEventManager.CanGainMainQuestScore(level.type) || _annualEventManager.ActiveAnnualEventInfo is not { } info)
            yield break;

        int keys = _levelScoreManager.GetStaticScoreAmount(info.scoreType, level);
        if (keys > 0)
            yield return EventWarning.Points(WarningType.AnnualEvent, keys) with { Dress = ShowEventsKey };
    }

    private void ShowEventsKey(EventScoreSetter warning) =>
        _annualEventKeySpriteHelper.GetAnnualEventKeySprite(sprite =>
        {
            if (warning.image.IsAlive())
                warning.SetSprite(sprite);
        });

    /// <summary>The running event's own key replaces the default one when it arrives; a key that fails to load leaves the default.</summary>
    private void ShowEventsKey(SuccessCardView card) =>
        _annualEventKeySpriteHelper.GetAnnualEventKeySprite(sprite =>
        {
            if (card.Icon.IsAlive())
                card.Text.SetIconSprite(sprite);
        });
}
