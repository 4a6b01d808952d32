/*
 * Starts a connection or plays a message, depending on the vendor's state at the press, and hides
 * its own node at the start when that vendor's API is not injected.
 */
namespace Bramblecup.Shell;

/// <summary>Connects the game centre, on a platform that has one.</summary>
public sealed class SettingsGameCenterButton(MessageTween message) : Component
{
    private const VendorType Vendor = VendorType.apl;

    [Inject] private readonly SocialApiManager _social = null!;

    public void Press()
    {
        // A state outside these four does nothing, with no message.
        ApiState state = _social.GetApiState(Vendor);
        if (state is ApiState.Connect or ApiState.Reconnect)
            _social.StartVendorConnection(Vendor, false, null, true);
        else if (state is ApiState.Connected or ApiState.Disabled)
            message.Play(state == ApiState.Connected ? "ui.button.vendor.connected" : "ui.button.vendor.disabled");
    }

    protected override void OnStart() => Node.SetActive(_social.IsApiInjected(Vendor));
}
