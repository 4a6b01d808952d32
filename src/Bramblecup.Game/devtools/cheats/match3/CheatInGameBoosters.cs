/*
 * Exposes a single flag of the booster manager as a switch. Prepare declares the switch only while
 * that manager exists, and ApplyCheat takes the presence of the switch as its permission to write.
 */
using Match3;

namespace Bramblecup.DevTools;

/// <summary>Lets the hammer strike at once, without its animation, and stay chosen for the next square.</summary>
public sealed class CheatInGameBoosters : BaseCheat
{
    private const string HammerKey = "Disable Hammer Animations";

    public override void Prepare()
    {
        if (BoosterManager.Instance is not { } boosters)
        {
            // A showing in a level may have left the switch behind; it would control nothing here.
            this.argumentDictionary.Remove(CheatArgumentHelper.BoolPrefix + HammerKey);
            this.SetInfo("--- ! --- ", "Only Works on Match3 ");
            return;
        }

        this.DeleteInfo("--- ! --- ");
        this.SetBoolArgument(HammerKey, boosters.IsHammerAnimationDisabled);
    }

    public override void ApplyCheat()
    {
        if (BoosterManager.Instance is { } boosters && this.argumentDictionary.ContainsKey(CheatArgumentHelper.BoolPrefix + HammerKey))
            boosters.IsHammerAnimationDisabled = this.GetBoolArgument(HammerKey) == true;
    }
}
