/*
 * Carries a page's explanation to a popup as its data; when the popup starts, it shows the text
 * and wires its close button.
 */
namespace Bramblecup.DevTools;

/// <summary>Asks for a page's explanation.</summary>
public sealed class CheatInformationPopupData(string cheatInfo) : PopupData(nameof(CheatInformationPopup))
{
    public string CheatInfo => cheatInfo;
}

/// <summary>A page's explanation, as the page wrote it.</summary>
public sealed class CheatInformationPopup : BasePopup
{
    public Button CloseButton { get; set; } = null!;

    public Label InformationLabel { get; set; } = null!;

    public override float BlockerTransparency => 0.8f;

    public void Close() => HideSelf();

    protected override void OnStart()
    {
        CloseButton.Clicked += Close;
        // Data of another kind, or none, leaves the label empty instead of failing.
        InformationLabel.Text = (Data as CheatInformationPopupData)?.CheatInfo ?? "";
    }
}
