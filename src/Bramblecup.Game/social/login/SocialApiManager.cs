namespace Bramblecup.Social;

/// <summary>Signs the player in with social accounts. No vendor is installed.</summary>
[Dormant]
public sealed class SocialApiManager : DormantService
{
    public bool IsApiInjected(VendorType vendor) => false;

    public ApiState GetApiState(VendorType vendor) => ApiState.NotInjected;

    public void TryAddNewVendorId(VendorType vendor, bool showLoading)
    {
    }

    public void StartVendorConnection(VendorType vendor, bool isSwitch, Action? callback, bool showLoading)
    {
    }

    public void Logout(VendorType vendor)
    {
    }

    public void SetReconnectNeeded(VendorType vendor)
    {
    }
}
