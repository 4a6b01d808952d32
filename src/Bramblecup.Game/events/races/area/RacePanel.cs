using Match3;
using UI;

namespace Bramblecup.Events;

/// <summary>
/// The races' panel on the left of the success popup after the tap: the standings of a race that earned points, or of any when a panel
/// stands on the right too or a reward popup comes over the panels. Its count of this win's points may wait for the crowns of a later
/// panel to land.
/// </summary>
public sealed class RacePanel : SuccessPanel
{
    /// <summary>The panel sits this far left of the middle, where a 4:3 screen still has room for it.</summary>
    private const float Offset = 640;

    /// <summary>The first panel.</summary>
    private const int PanelPlace = 10;

    private EventAreaController? _area;

    public override int Place => PanelPlace;

    public override bool IsBusy => _area is { RegisteredEventAnimationCount: >= 1 };

    public override bool IsShowing => _area is { } area && area.IsFullyVisible() && area.ShowedAnything();

    public override void Create(SuccessStage stage)
    {
        if (_area != null || !stage.WonLevelType.CanCollectEventReward())
            return;

        _area = EventAreaController.Create(stage.Popup, -Offset);
        _area.CreateEventArea(stage.IsRightTaken || stage.HasRewardPopup);
    }

    public override void Enter(SuccessStage stage, Action entered)
    {
        if (_area == null)
            entered();
        else if (_area.IsAnyAreaCreated())
            _area.PlayEnterAnimation(entered);
        else
            _area.PlayExitAnimation(entered);
    }

    /// <summary>
    /// The standings count this win's points, or hold their count for a later panel to run; standings that will count make the reward
    /// popup over the panels wait a moment before its own count, as an item that adds points does.
    /// </summary>
    public override void Play(SuccessStage stage)
    {
        Action? count = null;
        _area?.UpdateEventArea(() => stage.IsAnyAdding = true, out count);
        stage.HeldCount = count;
    }

    public override void SetShow(bool isShown, Action? done)
    {
        if (_area != null)
            _area.SetShow(isShown, done);
        else
            done?.Invoke();
    }

    public override IEnumerator Settle()
    {
        if (_area != null)
            yield return Wait.Until(() => !IsBusy);
    }

    /// <summary>
    /// The standings finish counting before the popup moves on. They leave with it when the next level-enter popup would put another
    /// race or invitation in their place, when the player goes back to the cafe, or when a booster opens for the next level, whose
    /// popup brings the standings in again; otherwise the same standings stay in view.
    /// </summary>
    public override IEnumerator Leave(SuccessStage stage)
    {
        if (_area == null)
            yield break;

        yield return Wait.Until(() => !IsBusy);
        if (!RequiresHiding(_area, stage))
            yield break;

        stage.PlayLeavingSound();
        bool isHidden = false;
        _area.SetShow(false, () => isHidden = true);
        yield return Wait.Until(() => isHidden);
    }

    /// <summary>Standings that stayed in view move to the next level-enter popup, which goes on showing them.</summary>
    public override Node? HandOver()
    {
        if (_area is not { } area || !area.IsFullyVisible())
            return null;

        _area = null;
        return area.Node;
    }

    private static bool RequiresHiding(EventAreaController area, SuccessStage stage) =>
        area.IsFullyVisible() && (area.WillCreateJoinArea() || area.WillCreateNewEventArea() || stage.IsReturningToCafe || stage.UnlocksBooster);
}
