using Vexmoor.UserModule.UserProtection;

namespace Bramblecup.DevTools;

/// <summary>Deletes the device's protected identity, with which the anonymous account is found again after a reinstall.</summary>
public sealed class CheatUserProtection : BaseCheat
{
    [Inject] private readonly UserManager _userManager = null!;

    public override void Prepare() =>
        this.SetButtonArgument("Delete ID Value", () => UserProtectionHelper.DeleteUniqueID(_userManager.config.AppId));

    public override void ApplyCheat()
    {
    }
}
