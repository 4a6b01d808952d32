namespace Bramblecup.Shell;

/// <summary>Says what deleting the account means. It stays open beneath the second question.</summary>
public sealed class DeleteAccountPopup : SystemPopup
{
    public void Delete() => PopupManager.Show<DeleteAccountAreYouSurePopup>();
}
