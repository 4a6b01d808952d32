/*
 * Sets the visibility of both buttons afresh on every update, from the state of the social
 * service, so a connection made meanwhile hides them without an event.
 */
namespace Bramblecup.Shell;

/// <summary>Offers to secure the save with an account, once loading is over and while no account is connected.</summary>
public sealed class PreloaderConnectButtons(Button saveProgressButton, Button facebookButton) : Component
{
    [Inject] private readonly SocialApiManager _social = null!;
    [Inject] private readonly PopupManager _popupManager = null!;

    public bool LoadCompleted { get; set; }

    protected override void OnStart()
    {
        saveProgressButton.Clicked += OnSaveProgressClicked;
        facebookButton.Clicked += () => _social.StartVendorConnection(VendorType.fb, false, null, true);
    }

    protected override void OnUpdate()
    {
        // The fb state gates both buttons: once it is neither Connect nor Reconnect, the save
        // button goes too, even if aps could still connect.
        bool isOffered = LoadCompleted && _social.IsReady() && CanConnect(VendorType.fb);
        saveProgressButton.Node.SetActive(isOffered && CanConnect(VendorType.aps));
        facebookButton.Node.SetActive(isOffered && !_social.IsApiInjected(VendorType.aps));
    }

    private void OnSaveProgressClicked() => _popupManager.Show<SaveProgressPopup>();

    private bool CanConnect(VendorType vendor) => _social.GetApiState(vendor) is ApiState.Connect or ApiState.Reconnect;
}
