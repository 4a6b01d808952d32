using Bramblecup.VIPPassEvent;
using Match3;

namespace Bramblecup.Events;

/// <summary>
/// The weekly reward area on the right of the success popup after the tap, when one of its items may show: it shows the counts from
/// before this win, then fills the super disco ball to the run of wins now, adds the pass's points and the crown race's crowns.
/// </summary>
public sealed class WeeklyAreaPanel(
    WeeklyEventAreaHelper helper, VipPassEventManager vipPass, StreakManager streaks, LevelScoreManager scores) : SuccessPanel
{
    /// <summary>After the races' panel.</summary>
    private const int PanelPlace = 20;

    private readonly Promise _superDisco = new();
    private readonly Promise _vipPass = new();
    private readonly Promise _tournament = new();
    private WeeklyEventArea? _area;
    private Promise? _done;

    public override int Place => PanelPlace;

    public override bool IsOnTheRight => _area != null;

    public override bool IsShowing => _area is { IsFullyVisible: true };

    public override Promise Done => _done ??= Promise.All(_superDisco, _vipPass, _tournament);

    public override void Create(SuccessStage stage)
    {
        var flags = helper.GetWeeklyEventAreaFlags(true, true);
        if (flags == WeeklyEventArea.WeeklyEventAreaFlags.None || _area != null)
            return;

        _area = Templates.Load<WeeklyEventArea>(WeeklyEventArea.TemplatePath).Instantiate(stage.RightArea);
        _area.Node.Pinned(Alignment.Center);
        _area.SetView(
            helper.GetWeeklyEventAreaViewData(flags, stage.Rewards.PreviousNoLossWinStreak, vipPass.GetLastShownScoreMatch3(), null, null, null, true),
            playSound: false);
    }

    public override void Enter(SuccessStage stage, Action entered)
    {
        if (_area != null)
            _area.PlayEnter(entered);
        else
            entered();
    }

    public override void Play(SuccessStage stage)
    {
        if (helper.CanShowSuperDiscoArea(true, false) && _area?.GetSuperDiscoBallItem() is { Node.ActiveSelf: true })
        {
            stage.IsAnyAdding = true;
            _area.PlaySuperDiscoAddAnimation(streaks.GetCurrentNoLossStreak(), ResolveWithPopup(stage, _superDisco), stage.PlayRevealSound);
        }
        else
        {
            _superDisco.Resolve();
        }

        if (helper.CanShowVipPassArea(true, false) && _area?.GetVipPassItem() is { Node.ActiveSelf: true })
        {
            stage.IsAnyAdding = true;
            var gain = scores.ConsumeShowScore(ShowScoreKeys.VipPass);
            _area.PlayVipPassAddAnimation(
                vipPass.GetLastShownScoreMatch3() + gain.TotalAmount, stage.IsCardBoosted(VipPassAreas.SuccessCardKey), ResolveWithPopup(stage, _vipPass),
                stage.PlayRevealSound);
        }
        else
        {
            _vipPass.Resolve();
        }

        if (PlayCrowns(stage))
            stage.IsAnyAdding = true;
    }

    public override void SetShow(bool isShown, Action? done)
    {
        if (_area != null)
            _area.SetShow(isShown, done);
        else
            done?.Invoke();
    }

    /// <summary>The area leaves with the popup when the player goes back to the cafe or on to a side level.</summary>
    public override IEnumerator Leave(SuccessStage stage)
    {
        if (_area is not { IsFullyVisible: true } || !stage.IsLeavingScreen)
            yield break;

        stage.PlayLeavingSound();
        bool isHidden = false;
        _area.SetShow(false, () => isHidden = true);
        yield return Wait.Until(() => isHidden);
    }

    /// <summary>The area that stayed in view moves to the next level-enter popup, which goes on showing it.</summary>
    public override Node? HandOver()
    {
        if (_area is not { IsFullyVisible: true } area)
            return null;

        _area = null;
        return area.Node;
    }

    /// <summary>
    /// The crown race's points land in the area's item first; the races' panel counts its standings when they have, so its held count
    /// runs at the end of the item's add. Without the item the count runs at once.
    /// </summary>
    private bool PlayCrowns(SuccessStage stage)
    {
        var count = stage.TakeHeldCount();
        if (!helper.CanShowTournamentArea(true, false) || _area?.GetTournamentItem() is not { Node.ActiveSelf: true })
        {
            count?.Invoke();
            _tournament.Resolve();
            return false;
        }

        if (stage.HasRewardPopup)
            _tournament.Resolve();
        else
            count += _tournament.Resolve;
        _area.PlayTournamentAddAnimation(
            stage.Rewards.Part<LeagueWin>().Points?.Value ?? 0, stage.IsCardBoosted(TournamentAreas.TournamentCardKey), () => { },
            () =>
            {
                var held = count;
                count = null;
                held?.Invoke();
            },
            stage.PlayRevealSound);
        return true;
    }

    /// <summary>With a reward popup over the panels, an item's promise resolves at once rather than wait for its icon.</summary>
    private static Action ResolveWithPopup(SuccessStage stage, Promise promise)
    {
        if (stage.HasRewardPopup)
            promise.Resolve();
        return () =>
        {
            if (promise.IsPending)
                promise.Resolve();
        };
    }
}
