/*
 * Offers a meal dropdown, an amount field and a button. The button's handler reads both fields at
 * the moment it is pressed, hides the cheat popup and then shows the dome task popup for that
 * meal. Apply does nothing here, so only the button opens it.
 */
using Match3;

namespace Bramblecup.DevTools;

/// <summary>Opens the dome task of any meal, with booster rewards of a chosen amount.</summary>
public sealed class CheatDomeTask : BaseCheat
{
    private const string TypeKey = "Dome Task Type";
    private const string ValueKey = "Value";

    [Inject] private readonly PopupManager _popupManager = null!;

    public override void Prepare()
    {
        this.SetDropdownArgument(TypeKey, Enum.GetNames<DomeTaskType>(), 0);
        this.SetIntArgument(ValueKey, 3);
        this.SetButtonArgument("Force Open Dome Task", ForceOpenDomeTask);
    }

    public override void ApplyCheat()
    {
    }

    private void ForceOpenDomeTask()
    {
        int amount = this.GetRequiredInt(ValueKey);
        var meal = this.GetDropdownArgument(TypeKey).ToEnum(DomeTaskType.Breakfast);
        // One amount serves all three rewards: a Value of 3 gives 3 of each booster.
        ExchangeData Booster(BoosterType type) => new((int)ExchangeType.Booster, (int)type, amount);
        _popupManager.Hide<CheatPopup>();
        _popupManager.Show(new DomeTaskPopupData(
            null, () => { }, meal, Booster(BoosterType.BombAndFirework), Booster(BoosterType.DoublePlanes), Booster(BoosterType.Rainbow)));
    }
}
