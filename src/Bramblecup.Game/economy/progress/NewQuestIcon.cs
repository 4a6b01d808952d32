/*
 * Waits until the badge and quest managers are ready, then looks for new quests once and again at
 * each StoryQuestRefreshedSignal.
 */
namespace Bramblecup.Economy;

/// <summary>Raises the badge of the tasks button when new quests arrive.</summary>
public sealed class NewQuestIcon : Component
{
    [Inject] private readonly BadgeManager _badgeManager = null!;
    [Inject] private readonly ExtendedQuestManager _questManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;

    protected override IEnumerator OnStartRoutine() => ServiceExtension.WhenAllReady([_badgeManager, _questManager], () =>
    {
        _signalBus.Subscribe<StoryQuestRefreshedSignal>(QuestRefreshed);
        // Called directly as well, because quests refreshed before the subscription would
        // otherwise raise no badge until the next signal.
        QuestRefreshed();
    });

    protected override void OnDestroy() => _signalBus.UnsubscribeAll(this);

    private void QuestRefreshed()
    {
        if (_questManager.GetNewQuestIds().Count > 0)
            _badgeManager.AddBadge(BadgeNames.Todo);
    }
}
