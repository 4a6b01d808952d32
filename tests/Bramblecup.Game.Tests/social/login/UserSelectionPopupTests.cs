using Bramblecup.Social;
using Bramblecup.Tests.Interface;

namespace Bramblecup.Tests.Social;

/// <summary>The choice between this device's game and the one saved with the account that was signed in.</summary>
public sealed class UserSelectionPopupTests : InterfaceTest
{
    [Fact]
    public void ASideWithoutItsDocumentsShowsNoLevelAndNoCoins()
    {
        var inventory = new ZephInventoryData();
        inventory.Score["1"] = 1200;
        Dictionary<string, SerializableData> local = new()
        {
            [ZephDataConstants.ZEPHDATA_KEYWORD_COMMON] = new ZephCommonData { Level = 12 },
            [ZephDataConstants.ZEPHDATA_KEYWORD_INVENTORY] = inventory,
        };
        Popups.Show(new UserSelectionPopupData(VendorType.fb, local, [], SelectionPopUpTypes.Switch, _ => { }, () => { }));
        Step(2);

        var popup = Popups.GetActivePopup<UserSelectionPopup>()!;
        Assert.Equal(("12", "1200"), Figures(popup.Node, "Local"));
        Assert.Equal(("0", "0"), Figures(popup.Node, "Remote"));
    }

    /// <summary>The choose button stays faint, at half its alpha, until a side is chosen.</summary>
    [Fact]
    public void TheChooseButtonIsFaintAndDeafUntilASideIsChosen()
    {
        Popups.Show(new UserSelectionPopupData(VendorType.fb, [], [], SelectionPopUpTypes.Merge, _ => { }, () => { }));
        Step(2);
        var popup = Popups.GetActivePopup<UserSelectionPopup>()!;
        Assert.Equal((false, 0.5f), (popup.ConfirmButton.Interactable, popup.ConfirmButton.Face.Alpha));

        popup.Pick(isLocal: false);
        Assert.Equal((true, 1f), (popup.ConfirmButton.Interactable, popup.ConfirmButton.Face.Alpha));

        // A second tap on the game picked turns its toggle off, and the button goes faint and deaf again.
        popup.Pick(isLocal: false);
        Assert.Equal((false, 0.5f), (popup.ConfirmButton.Interactable, popup.ConfirmButton.Face.Alpha));
        popup.Confirm();
        Step(2);
        Assert.Null(Popups.GetActivePopup<ConfirmationPopup>());

        popup.Pick(isLocal: true);
        popup.Pick(isLocal: false);
        Assert.Equal((true, 1f), (popup.ConfirmButton.Interactable, popup.ConfirmButton.Face.Alpha));
    }

    private static (string Level, string Coins) Figures(Node popup, string side) =>
        (popup.FindDescendant(side + "Level")!.Get<Label>()!.Text, popup.FindDescendant(side + "Coin")!.Get<Label>()!.Text);
}
