namespace Bramblecup.Meta;

/// <summary>
/// Holds a paid story task's rewards until its cutscene hands them over. They are committed at once, so that a game that stops in
/// between still pays them at the next start.
/// </summary>
public sealed class AfterCutsceneRewardGiver : Component
{
    [Inject] private readonly ExchangeManager _exchangeManger = null!;
    [Inject(Optional = true)] private readonly HudController? HudController = null;

    private readonly List<ExchangeData> _rewards = [];

    public AfterCutsceneRewardGiver()
    {
        Instance = this;
    }

    /// <summary>The keeper made last; the tasks tab and the cutscene reach it through this.</summary>
    public static AfterCutsceneRewardGiver? Instance { get; private set; }

    /// <summary>The rewards held now, in the order received.</summary>
    public IReadOnlyList<ExchangeData> Rewards => _rewards;

    public void AddRewards(List<ExchangeData> rewards)
    {
        _exchangeManger.Commit(rewards, LogConstants.TASK_COLLECT_EARNING, 0);
        _rewards.AddRange(rewards);
    }

    /// <summary>Applies every held reward, the coins with the HUD's coin animation.</summary>
    public void GiveRewards()
    {
        foreach (var reward in _rewards)
        {
            if (reward is { Type: ExchangeType.Score, SubType: (int)ScoreType.Coin, Value: > 0 })
                HudController?.PlayCoinAnimation();

            _exchangeManger.Submit(reward, LogConstants.TASK_COLLECT_EARNING, 0);
        }

        _rewards.Clear();
    }

    /// <summary>A developer aid: holds 500 coins.</summary>
    public static void DebugAddRewards() => Instance?.AddRewards([new ExchangeData(ExchangeType.Score, (int)ScoreType.Coin, 500)]);

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }
}
