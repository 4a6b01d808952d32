using Match3;

namespace Bramblecup.Shell;

/// <summary>
/// Unlocks the boosters whose level has been reached, and has the player claim every one that was never introduced, one after the
/// other.
/// </summary>
public sealed class BoosterUnlockChecks(
    StartupPopups popups, ConfigurationManager settings, IRemoteConfigWrapper remoteConfig, LevelManager levels,
    FixedLevelManager fixedLevels, UnlockManager unlocks, TutorialManager tutorials, InventoryManager inventory,
    ExchangeManager exchanges)
{
    private const int NeverUnlocked = 50000;

    /// <summary>A booster that has no tutorial to hand it out comes with one for free.</summary>
    private static readonly (BoosterType Type, TutorialDataType Claim, bool ComesWithOne)[] Boosters =
    [
        (BoosterType.Hammer, TutorialDataType.BoosterHammerClaim, false),
        (BoosterType.RainbowHammer, TutorialDataType.BoosterRainbowHammerClaim, false),
        (BoosterType.TNT, TutorialDataType.BoosterTNTClaim, false),
        (BoosterType.CrossMissile, TutorialDataType.BoosterCrossMissileClaim, false),
        (BoosterType.Rainbow, TutorialDataType.BoosterRainbowClaim, true),
        (BoosterType.BombAndFirework, TutorialDataType.BoosterBombFireworkClaim, true),
        (BoosterType.DoublePlanes, TutorialDataType.BoosterDoublePlaneClaim, true),
    ];

    public int GetUnlockLevel(BoosterType type) =>
        remoteConfig.GetInt($"unlock_level_booster_{type}", settings.GetIntConfiguration($"UnlockLevel.Booster.{type}", NeverUnlocked));

    public void CheckBoosterUnlocks()
    {
        int level = levels.GetLevel();
        LevelType next = fixedLevels.GetNextLevelType();
        if (next is not (LevelType.Tip or LevelType.Serving or LevelType.OneShot or LevelType.Orange or LevelType.Help))
        {
            foreach (var (type, _, comesWithOne) in Boosters.Where(booster => level >= GetUnlockLevel(booster.Type)))
                Unlock(type, giveOne: comesWithOne && level == GetUnlockLevel(type));
        }

        foreach (BoosterType type in GetWaitingClaims().ToList())
            popups.Queue<BoosterClaimPopup>(new BoosterClaimPopupData(type));
    }

    /// <summary>The boosters whose level the player has passed and whose set was neither claimed nor offered yet, in the order of offering.</summary>
    public IEnumerable<BoosterType> GetWaitingClaims()
    {
        int level = levels.GetLevel();
        return Boosters
            .Where(booster => level > GetUnlockLevel(booster.Type) && !tutorials.IsTutorialComplete(booster.Claim) && !IsClaimPending(booster.Type))
            .Select(booster => booster.Type);
    }

    /// <summary>A set already offered and not yet closed is not offered twice, since each close pays it.</summary>
    private bool IsClaimPending(BoosterType type) =>
        popups.IsQueuedOrOpen<BoosterClaimPopup>(data => data is BoosterClaimPopupData claim && claim.ClaimType == type);

    private void Unlock(BoosterType type, bool giveOne)
    {
        if (!unlocks.IsUnlocked(UnlockType.Booster, (int)type))
            unlocks.Unlock(UnlockType.Booster, (int)type);
        if (giveOne && inventory.GetValue(type) == 0)
            exchanges.ProcessAtomic(
                new ExchangeData((int)ExchangeType.Booster, (int)type, 1), LogConstants.M3_BOOSTER_TUTORIAL_ADD, (int)type);
    }
}
