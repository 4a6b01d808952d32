using static Bramblecup.UI.Kit;

namespace Bramblecup.Events;

/// <summary>Asks for an hour race's standings, or with <see cref="IsFinishing"/> for its result and claim.</summary>
public abstract class HourRaceDetailPopupData(string name, int priority, HourRaceInfo eventInfo, bool fromLevelEnter, bool isFinishing, Action? callback)
    : PopupData(name, priority, callback)
{
    public HourRaceInfo Info => eventInfo;

    public bool FromLevelEnter => fromLevelEnter;

    public bool IsFinishing => isFinishing;
}

public sealed class OneHourEventDetailPopupData(OneHourEventInfo eventInfo, bool fromLevelEnter, bool isFinishing, Action? callback = null)
    : HourRaceDetailPopupData(nameof(OneHourEventDetailPopup), OneHourEventManager.PopupPriority, eventInfo, fromLevelEnter, isFinishing, callback)
{
    public OneHourEventInfo EventInfo => eventInfo;
}

/// <summary>What the screens of the two hour races need of their race, whichever it is.</summary>
public interface IHourRace
{
    HourRaceInfo? Current { get; }

    HourRaceUserData? Player { get; }

    List<FakePlayerData> Bots { get; }

    int PlayerOrder { get; }

    int PlayerRank { get; }

    bool IsJoined(HourRaceInfo info);

    bool LevelMet(HourRaceInfo info);

    int MinLevel(HourRaceInfo info);

    int Duration(HourRaceInfo info);

    int RemainingTime(HourRaceInfo info);

    bool FreeLife { get; }

    ExchangeData FreeLifeData(HourRaceInfo info);

    int FreeLifeReason { get; }

    string ViewedOrderKey { get; }

    void Join(HourRaceInfo info);

    void Checkpoint(HourRaceInfo info);

    void Complete(HourRaceInfo info);

    BasePopupData Details(HourRaceInfo info, bool fromLevelEnter, bool isFinishing);

    void FireEnded(HourRaceInfo info);
}

/// <summary>The words and pictures that tell the two hour races' screens apart.</summary>
public sealed record HourRaceLook(string Key, string Emblem, int StartShownAction, int PlayAction, int ClaimAction, int RewardReason, string TitleResultLocalizationKey);

