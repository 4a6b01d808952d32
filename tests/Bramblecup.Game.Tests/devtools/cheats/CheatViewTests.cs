/*
 * Tests how the cheat menu's views treat a page: the guard around an apply, and the floating panel
 * that shows a page's arguments as controls. The panel tests use two small pages defined at the
 * end, change a control or the page, and step the interface so that the panel can react. What
 * counts is which side changes: controls write into the page, and a page laid out anew must show
 * up in the panel.
 */
using Bramblecup.Tests.Interface;
using Bramblecup.Shell;

namespace Bramblecup.DevTools.Tests;

public sealed class CheatViewTests : InterfaceTest
{
    [Fact]
    public void AFailedApplyShowsItsMessageAndRecordsTheCheatError()
    {
        var records = new Bramblecup.Tests.Save.MessageRecorder();
        // The observer is static, so the finally block takes it off even when the guard lets the
        // exception through; otherwise later log lines would still go to this recorder.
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

    [Fact]
    public void TheFloatingPanelStoresAChoiceAndATextWithoutCallingThePageBack()
    {
        var page = new ChoicePage();
        page.Prepare();
        var panel = CheatGUIView.Float(page, Popups);
        Step(2);
        // Both values are set on the controls, as a user would. The chosen index must arrive in
        // the page, while Heard, filled by the callbacks given in Prepare, must stay empty.
        panel.Node.GetInChildren<Dropdown>()!.Value = 1;
        panel.Node.GetInChildren<TextField>()!.Text = "abc";

        Assert.Equal(1, page.GetSelectedDropdownIndex("Mode"));
        Assert.Empty(page.Heard);
    }

    [Fact]
    public void TheFloatingPanelRefreshingItselfFollowsAPageThatLaysItsControlsOutAnew()
    {
        var page = new RelaidPage();
        page.Prepare();
        var panel = CheatGUIView.Float(page, Popups);
        Step(2);
        panel.Node.GetInChildren<Toggle>()!.IsOn = true;
        Step(2);
        Assert.Equal("a", panel.Node.GetInChildren<CheatArgumentViewInfo>()!.ArgumentInfo.Text);

        // The test changes the value without calling Prepare itself, so the new text can appear
        // only if the panel, with its toggle on, prepares the page again. The view is looked up
        // afresh because the old one may be gone after the layout.
        page.Shown = "b";
        Step(2);
        Assert.Equal("b", panel.Node.GetInChildren<CheatArgumentViewInfo>()!.ArgumentInfo.Text);
    }

    private sealed class RelaidPage : BaseCheat
    {
        public string Shown { get; set; } = "a";

        public override void Prepare()
        {
            // The old arguments are cleared first, so every Prepare builds the layout from
            // nothing, which is the case the panel has to follow.
            this.ClearVisibleArguments();
            this.SetInfo("Value", Shown);
        }

        public override void ApplyCheat()
        {
        }
    }

    private sealed class ChoicePage : BaseCheat
    {
        public List<string> Heard { get; } = [];

        public override void Prepare()
        {
            this.SetDropdownArgument("Mode", ["Set", "Add"], 0, Heard.Add);
            this.SetStringArgument("Name", "", Heard.Add);
        }

        public override void ApplyCheat()
        {
        }
    }
}
