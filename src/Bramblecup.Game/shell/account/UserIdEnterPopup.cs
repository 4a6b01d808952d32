using System.Globalization;

namespace Bramblecup.Shell;

/// <summary>Asks a level tester once for the id that they play under. It closes only with a valid one.</summary>
public sealed class UserIdEnterPopup : SystemPopup
{
    public const string PrefKey = "realPlayerId";
    public const int IdLength = 10;

    public TextField Input { get; set; } = null!;

    /// <summary>Digits alone: a space at either end would still read as a number, and pass a nine-digit id for ten.</summary>
    public static bool IsValid(string id) =>
        id.Length == IdLength && id[0] == '2' && int.TryParse(id, NumberStyles.None, CultureInfo.InvariantCulture, out _);

    public override void OnEscapePressed()
    {
    }

    public void Enter()
    {
        if (!IsValid(Input.Text))
        {
            Input.Text = "";
            Input.Placeholder!.Require<LocalizedLabelUI>().SetLocalizationTextKey("ui.popup.identer.warning");
            return;
        }

        Preferences.SetString(PrefKey, Input.Text);
        Preferences.Save();
        Close();
        Data?.Callback?.Invoke();
    }
}
