using Match3;

namespace Bramblecup.DevTools;

/// <summary>Unlocks every booster at once, so that each can be tried on any level; one already unlocked is left as it is.</summary>
public sealed class CheatBoosterUnlock : BaseCheat
{
    /// <summary>The order in which they are unlocked and announced.</summary>
    public static readonly BoosterType[] Boosters =
    [
        BoosterType.Hammer, BoosterType.Rainbow, BoosterType.RainbowHammer, BoosterType.BombAndFirework, BoosterType.DoublePlanes,
        BoosterType.TNT, BoosterType.CrossMissile,
    ];

    [Inject] private readonly UnlockManager unlockManager = null!;

    public override void Prepare() =>
        this.SetCheatInfo(" - When pressed Apply if the boosters are locked (cannot be used in the current level), enables the boosters for use.");

    public override void ApplyCheat()
    {
        foreach (BoosterType booster in Boosters)
            unlockManager.Unlock(UnlockType.Booster, (int)booster);
    }
}
