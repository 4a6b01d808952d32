namespace Match3Editor;

/// <summary>Takes the staff member's login of the level content service, remembers it on the device and hands it to the server panel's client.</summary>
public sealed class LoginPanel
{
    private AuthInfoProvider? _authInfo;

    public required ServerLoadPanel ServerLoadPanel { get; init; }

    public required TextField UserInput { get; init; }

    public required TextField PasswordInput { get; init; }

    public required Node Node { get; init; }

    public KitButton SaveButton { get; set; } = null!;

    public KitButton CloseButton { get; set; } = null!;

    public AuthInfoProvider AuthInfo => _authInfo ??= ServerLoadPanel.AuthInfo;

    public void Open()
    {
        UserInput.Text = AuthInfo.User;
        PasswordInput.Text = AuthInfo.Password;
        PasswordInput.IsPassword = true;
        Node.SetActive(true);
    }

    public void Save()
    {
        AuthInfo.User = UserInput.Text;
        AuthInfo.Password = PasswordInput.Text;
        ServerLoadPanel.Client.Auth(UserInput.Text, PasswordInput.Text);
        Close();
    }

    public void Close() => Node.SetActive(false);
}
