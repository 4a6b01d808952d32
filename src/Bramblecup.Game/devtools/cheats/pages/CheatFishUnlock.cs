/*
 * Walks the fish that the info manager lists and unlocks each by its id under the Fish type,
 * without checking first whether it is already unlocked.
 */
using Bramblecup.Events;

namespace Bramblecup.DevTools;

/// <summary>Marks every fish of the fishing event as discovered.</summary>
public sealed class CheatFishUnlock : BaseCheat
{
    [Inject] private readonly FishInfoManager _fishInfoManager = null!;
    [Inject] private readonly UnlockManager _unlockManager = null!;

    public override void Prepare() => this.SetCheatInfo("Unlocks all the fish informations.");

    public override void ApplyCheat()
    {
        foreach (var fish in _fishInfoManager.GetFishInfos())
            _unlockManager.Unlock(UnlockType.Fish, fish.Id);
    }
}
