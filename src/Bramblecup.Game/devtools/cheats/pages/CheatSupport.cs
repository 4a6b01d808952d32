namespace Bramblecup.DevTools;

/// <summary>Opens the staff's form that sends a support message with rewards to players.</summary>
public sealed class CheatSupport : BaseCheat
{
    [Inject] private readonly PopupManager _popupManager = null!;

    public override void Prepare() => this.SetCheatInfo(" - After clicking the apply button opens up the support message popup.");

    public override void ApplyCheat()
    {
        _popupManager.Show<SupportMessagePopup>();
        _popupManager.Hide<CheatPopup>();
    }
}
