using Bramblecup.Tests.Interface;
using Bramblecup.Shell;

namespace Bramblecup.DevTools.Tests;

public sealed class CheatViewTests : InterfaceTest
{
    [Fact]
    public void AFailedApplyShowsItsMessageAndRecordsTheCheatError()
    {
        var records = new Bramblecup.Tests.Save.MessageRecorder();
        LogManager.Observer = records;
        try
        {
            CheatView.RunGuarded(Popups, () => throw new InvalidOperationException("Enter a level."));
        }
        finally
        {
            LogManager.Observer = null;
        }

        var popup = Assert.IsType<ConfirmationPopupData>(Popups.CurrentPopup!.Data);
        Assert.Equal((CheatView.ErrorTitle, "Enter a level."), (popup.Title, popup.Message));
        Assert.Equal(["Cheat error."], records.Errors);
        Assert.Contains(("Cheat error.", 212), records.Lines);
        Assert.Contains(records.Records, record => record.Message == "Cheat error." && record.Source == "CheatView.OnApplyCheatClicked");
    }
}
