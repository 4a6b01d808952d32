/*
 * Shows a switch for each exclusive skin, set to whether the skin is unlocked, and unlocks through
 * one shared routine that takes a filter. Apply filters by the switches, while the button's filter
 * accepts every skin.
 */
using Bramblecup.Meta;

namespace Bramblecup.DevTools;

/// <summary>Unlocks the event skins, all of them or the ones switched on; switching one off never takes it away.</summary>
public sealed class CheatExclusiveSkinUnlock : BaseCheat
{
    [Inject] private readonly SkinInfoManager _skinInfoManager = null!;

    public override void Prepare()
    {
        this.SetCheatInfo("When Unlock Exclusive Skins pressed unlocks all the event skins. \n When apply clicked unlocks all the selected event skins.");
        this.SetButtonArgument("Unlock All Exclusive Skins", UnlockAll);
        foreach (var skin in _skinInfoManager.GetAllExclusiveSkins())
            this.SetBoolArgument(skin.TemplateName, _skinInfoManager.IsSkinUnlocked(skin.ItemId, skin.Id));
    }

    /// <summary>
    /// The switch is found by the TemplateName that Prepare registered it under; a missing one
    /// reads as null, which is not true, so its skin is left alone.
    /// </summary>
    public override void ApplyCheat() => Unlock(skin => this.GetBoolArgument(skin.TemplateName) == true);

    private void UnlockAll() => Unlock(_ => true);

    private void Unlock(Func<ExclusiveSkin, bool> isWanted)
    {
        foreach (var skin in _skinInfoManager.GetAllExclusiveSkins())
        {
            if (isWanted(skin) && !_skinInfoManager.IsSkinUnlocked(skin.ItemId, skin.Id))
                _skinInfoManager.UnlockSkin(skin.ItemId, skin.Id);
        }
    }
}
