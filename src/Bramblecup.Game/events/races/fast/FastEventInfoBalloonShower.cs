/*
 * Turns a tap on a chest into a reward balloon: Show takes the race from whichever popup is set,
 * finds the stage's reward pack and passes its contents to the balloon manager. Nothing appears
 * when the race, the pack or that manager is missing.
 */
using UI.FastEventPopup;
namespace Bramblecup.Events;

/// <summary>A tap on a podium chest shows what that place wins in the race that is shown, or in the next one on the start popup.</summary>
public sealed class FastEventInfoBalloonShower : Component
{
    [Inject] private readonly FastEventManager _fastEventManager = null!;
    [Inject] private readonly RewardPackManager _rewardPackManager = null!;
    [Inject(Optional = true)] private readonly InfoBalloonManager? _infoBalloonManager = null;

    public Vector3 positionOffset;
    public int rank;
    public bool fromStartPopup;

    public FastEventDetailPopup? _detailPopup;
    public FastEventStartPopup? _startPopup;

    /// <summary>Bound to the chest's button.</summary>
    public void Show()
    {
        if (rank == 0 || _detailPopup is { IsFinishingPopup: true })
            return;
        if ((_detailPopup?.GetEventInfo() ?? _startPopup?.GetEventInfo()) is not { } info || _infoBalloonManager is null)
            return;

        int stage = fromStartPopup ? _fastEventManager.GetNextRaceStage(info) : _fastEventManager.GetUserData(info)?.stage ?? 0;
        // Stages count from 0 and packs from 1, up to the number of stages: with 3 stages, stage 0
        // reads pack 1 and stage 3 still reads pack 3.
        int number = Math.Clamp(stage + 1, 1, Math.Max(1, info.stageValues.Count));
        if (_rewardPackManager.Get(_fastEventManager.GetRewardPrefix(info, rank) + RaceKit.Text(number)) is not { } pack)
            return;

        List<ExchangeData> rewards = [.. pack.Rewards];
        // The balloon takes this score reward apart from the others, so it leaves the copied list.
        ExchangeData? star = rewards.FirstOrDefault(reward => reward.Type == (int)ExchangeType.Score && reward.SubType == 2);
        if (star is not null)
            rewards.Remove(star);
        _infoBalloonManager.Show(Node, star, rewards, Node.Position + positionOffset, MoveDirection.Left, 0.5f, 2, "");
    }
}
