namespace Bramblecup.DevTools;

/// <summary>Lets the staff watch the cafe's coin counter count up, as it does when coins land, without giving any coins.</summary>
public sealed class CheatCoinCounter : BaseCheat
{
    private const string CountUpButton = "Count Up 3000";

    [Inject(Optional = true)] private readonly MainHudButtons? _hudButtons = null;

    public CheatCoinCounter() => this.SetCheatDepartment(CheatForDepartment.Dev);

    public override void Prepare()
    {
        if (!this.IsAvailable(_hudButtons))
            return;

        this.SetCheatInfo(
            " - Count Up 3000 counts the coin counter up by 3000 as its animation only: the player's coins stay as they are, and the counter shows them again when they next change.");
        this.SetButtonArgument(CountUpButton, CountUp);
    }

    public override void ApplyCheat() => CountUp();

    private void CountUp() => this.Required(_hudButtons).Coin.DebugAddValue();
}
