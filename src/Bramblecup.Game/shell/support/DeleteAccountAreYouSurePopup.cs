/*
 * Shows one of two buttons depending on the typed text, and requests the deletion through Confirm.
 * While the request runs the loading panel is up, and both outcomes take it down; success also
 * fires UserOptOutSignal.
 */
namespace Bramblecup.Shell;

/// <summary>Deletes the account once the player has typed the confirmation word, in any letter case.</summary>
public sealed class DeleteAccountAreYouSurePopup : SystemPopup
{
    private const string ConfirmationKeyword = "OKAY";

    [Inject] private readonly UserManager _userManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;

    public Button ConfirmButton { get; set; } = null!;

    public Button GrayedOutButton { get; set; } = null!;

    public TextField ConfirmationInputField { get; set; } = null!;

    public LocalizedLabelUI DeleteHint { get; set; } = null!;

    public void Confirm()
    {
        LoadingPanel.Show();
        _userManager.RequestUserDeletion(OnDeleted, _ => LoadingPanel.Hide());
    }

    protected override void OnStart()
    {
        GrayedOutButton.Interactable = false;
        DeleteHint.SetReplacementList("ConfirmKeyword", ConfirmationKeyword);
        ConfirmationInputField.Changed += OnInputChanged;
        ConfirmationInputField.Focus();
        // Sets the first state by the normal path: no text is not the keyword, so the grayed
        // button shows.
        OnInputChanged("");
    }

    private void OnInputChanged(string text)
    {
        // The whole text must match: "okay" does, "okay" followed by a space does not.
        bool isConfirmed = text.Equals(ConfirmationKeyword, StringComparison.OrdinalIgnoreCase);
        ConfirmButton.Node.SetActive(isConfirmed);
        GrayedOutButton.Node.SetActive(!isConfirmed);
    }

    private void OnDeleted()
    {
        LoadingPanel.Hide();
        _signalBus.Fire<UserOptOutSignal>();
    }
}
