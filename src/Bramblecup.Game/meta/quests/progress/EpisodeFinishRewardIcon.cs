using Vexmoor.QuestModule;

namespace Bramblecup.Meta;

/// <summary>
/// A touchable icon beside the episode's picture that lists, in a balloon, what finishing the episode gives. It goes away once the
/// episode has no quest left to start or to run.
/// </summary>
public sealed class EpisodeFinishRewardIcon : Component, IPointerClickHandler
{
    private const float TailPivot = 0.5f;

    [Inject] private readonly InfoBalloonManager _infoBalloonManager = null!;
    [Inject] private readonly ExtendedQuestManager _extendedQuestManager = null!;
    [Inject] private readonly ICardsFallbackHelper _cardsFallbackHelper = null!;

    private List<ExchangeData> _rewards = [];

    public IReadOnlyList<ExchangeData> Rewards => _rewards;

    /// <summary>A copy of the rewards in which card packs that cannot be given yet are replaced by what stands in for them.</summary>
    public List<ExchangeData> AdjustEpisodeRewards(List<ExchangeData> rewards) => _cardsFallbackHelper.FallbackToRewardIfCardPackLocked([.. rewards]);

    public void OnPointerClick(PointerEvent pointer) =>
        _infoBalloonManager.Show(Node, _rewards, Node.Position, MoveDirection.Left, TailPivot, InfoBalloon.FixedRowConstraint);

    protected override void OnStart()
    {
        bool isAnyLeft = _extendedQuestManager.GetActiveQuests(quest => quest.QuestState is QuestStateType.Active or QuestStateType.New).Count > 0;
        if (!isAnyLeft)
            Node.SetActive(false);
        if (_extendedQuestManager.GetEpisodeByNo(_extendedQuestManager.ActiveEpisodeNo) is { } episode)
            _rewards = AdjustEpisodeRewards(episode.rewards);
    }
}
