namespace Bramblecup.DevTools;

/// <summary>Forgets when each friend last got, sent or was asked for a gift.</summary>
public sealed class CheatGift : BaseCheat
{
    [Inject] private readonly SocialInteractionManager _socialInteractionManager = null!;

    public CheatGift() => this.SetCheatDepartment(CheatForDepartment.Dev);

    public override void Prepare()
    {
        this.SetCheatInfo(" - Clears the received, sent and pending gift information.");
        this.SetButtonArgument("Clear Gift Counters", _socialInteractionManager.ResetGiftTempData);
    }

    public override void ApplyCheat()
    {
    }
}
