using static Bramblecup.UI.HudButtonKit;

namespace Bramblecup.Events;

/// <summary>
/// The battle royale in the cafe: its button, the look at its occurrence each visit, and after a lost level the popup of the player's
/// fall out of the race.
/// </summary>
public sealed class BattleRoyaleCafe(BattleRoyaleManager battleRoyale, TemporaryDataBuffer buffer) : ICafeEvent
{
    private const int LossPriority = 24;

    public IEnumerable<HudSlot> HudButtons() =>
        [new(HudColumn.Left, CafePlaces.Left.BattleRoyale, HudButton<BattleRoyaleEventButton>("races/island", Tone.Go))];

    public IEnumerable<CafeCheck> StartupChecks() =>
    [
        new(CafeCheckMoment.AfterLoss, CafePlaces.Checks.BattleRoyale, visit => ShowLoss(visit.Popups)),
        new(CafeCheckMoment.Occurrences, CafePlaces.Checks.BattleRoyale, visit => battleRoyale.BattleRoyaleEventRoutine(visit.FromPreloader, usePopupBuffer: true)),
    ];

    private void ShowLoss(StartupPopups popups)
    {
        if (battleRoyale.GetCurrentEvent() is not { } info || buffer.GetBufferValue("BattleRoyaleEventShowFailKey") <= 0)
            return;

        var data = new BattleRoyaleEventPopupData(info, LossPriority)
        {
            IsFinishing = battleRoyale.EventRanOutOfTime(info),
            Failed = true,
        };
        popups.Request<BattleRoyaleEventPopup>(LossPriority, data: data);
    }
}
