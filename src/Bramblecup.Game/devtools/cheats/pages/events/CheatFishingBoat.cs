using Bramblecup.Events;

namespace Bramblecup.DevTools;

/// <summary>On the fishing lake: sails the boat to the float it holds, or takes the progress shown now as seen.</summary>
public sealed class CheatFishingBoat : BaseCheat
{
    public override void Prepare()
    {
        if (FishingBoat.Instance is not { } boat || !boat.IsAlive())
        {
            this.SetInfo("Fishing Boat", "Open the fishing lake to move the boat.");
            return;
        }

        this.SetButtonArgument("Debug Move To", boat.DebugMoveTo);
        this.SetButtonArgument("Update Previous Data", boat.UpdatePreviousData);
    }

    public override void ApplyCheat()
    {
    }
}
