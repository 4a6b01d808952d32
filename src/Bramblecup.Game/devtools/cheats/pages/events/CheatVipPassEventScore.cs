using System.Globalization;
using Bramblecup.Meta;
using Bramblecup.VIPPassEvent;
using EventStatus = Bramblecup.VIPPassEvent.EventStatus;
using Match3;

namespace Bramblecup.DevTools;

/// <summary>Sets the running pass event's score, or jumps it to the start of a stage, through the exchange as any score would come.</summary>
public sealed class CheatVipPassEventScore : BaseCheat
{
    private const string ScoreKey = "Set Score";
    private const string StageKey = "Unlock Stage";
    private const string TutorialKey = "Reset Tutorial";

    public const string NoEvent = "There is no event currently!";

    private static readonly EventStatus[] Flags = [EventStatus.Active, EventStatus.Finished, EventStatus.AllGiftsClaimed, EventStatus.CompensationClaimed];

    [Inject] private readonly TutorialManager _tutorialManager = null!;
    [Inject] private readonly VipPassEventManager _vipPassEventManager = null!;
    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly ExchangeManager _exchangeManager = null!;

    public override void Prepare()
    {
        this.SetInfo("Event Id", _vipPassEventManager.CurrentVipPassEventData?.Id.ToString(CultureInfo.InvariantCulture) ?? "");
        this.SetInfo("Event Status", StatusText(_vipPassEventManager.GetStatus()));
        this.SetInfo("Event TimeLeft In Seconds", _vipPassEventManager.GetRemainingTime().ToString(CultureInfo.InvariantCulture));
        this.SetInfo("Next Event In Seconds", _vipPassEventManager.GetNextEventRemainingTime().ToString(CultureInfo.InvariantCulture));
        if (!_vipPassEventManager.IsEventActive())
        {
            // The controls of a pass shown earlier in the run go with it.
            argumentDictionary.Remove(CheatArgumentHelper.IntPrefix + ScoreKey);
            argumentDictionary.Remove(CheatArgumentHelper.IntPrefix + StageKey);
            argumentDictionary.Remove(CheatArgumentHelper.BoolPrefix + TutorialKey);
            this.SetInfo("Error", NoEvent);
            return;
        }

        this.DeleteInfo("Error");
        this.SetIntArgument(ScoreKey, _vipPassEventManager.GetCumulativeScore());
        this.SetIntArgument(StageKey, 0);
        this.SetBoolArgument(TutorialKey, false);
    }

    /// <summary>With no pass running the page holds only its infos: Apply refuses, and the page view shows why in its error popup.</summary>
    public override void ApplyCheat()
    {
        if (!_vipPassEventManager.IsEventActive() || !argumentDictionary.ContainsKey(CheatArgumentHelper.BoolPrefix + TutorialKey))
            throw new InvalidOperationException(NoEvent);

        if (this.GetBoolArgument(TutorialKey) == true)
            _tutorialManager.ResetTutorial(TutorialDataType.VipPassEvent);

        int stage = this.GetIntArgument(StageKey) ?? 0;
        int score = this.GetIntArgument(ScoreKey) ?? 0;
        bool isMatch3 = _vipPassEventManager.GetLastShownStageMatch3() > _vipPassEventManager.GetLastShownStage();
        int target = stage == 0 ? 0 : _vipPassEventManager.GetCumulativeTarget(stage, isMatch3);
        int wanted = Math.Max(score, target);
        _exchangeManager.ProcessAtomic(
            new ExchangeData((int)ExchangeType.Score, (int)ScoreType.VipPassEventScore, wanted - _vipPassEventManager.GetCumulativeScore()),
            LogConstants.CHEAT_APPLY,
            0);
        if (_popupManager.IsOpen<CheatPopup>())
            _popupManager.Hide<CheatPopup>();
    }

    /// <summary>The names of the flags set, joined by ", "; "Passive" when none is.</summary>
    public static string StatusText(EventStatus status)
    {
        List<string> set = [.. Flags.Where(flag => (status & flag) == flag).Select(flag => flag.ToString())];
        return set.Count == 0 ? nameof(EventStatus.Passive) : string.Join(", ", set);
    }
}
