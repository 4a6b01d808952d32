/*
 * Shows one popup before and one after disposing PopupLogService, and expects only the first in
 * the recorded actions. The setting that enables the service is written before Launch, so it is
 * there when the game starts.
 */
using Bramblecup.Tests.App;
using Bramblecup.Tests.Telemetry;
using Vexmoor.PopupModule;

namespace Bramblecup.Tests.Interface;

public sealed class PopupLogTests : AppTest
{
    [Fact]
    public void ShownPopupsAreLoggedUntilTheServiceIsDisposed()
    {
        Cloud.Settings["enable_popup_log_service"] = "true";
        Launch();
        var actions = new ActionRecorder();
        LogManager.AddLogger(actions);
        try
        {
            var popups = Get<PopupManager>();
            popups.Show(new PopupData("First", "NoConnectionPopup", 100));
            Step(2);
            Get<PopupLogService>().Dispose();
            popups.Show(new PopupData("Second", "NoConnectionPopup", 100));
            Step(2);
        }
        finally
        {
            LogManager.RemoveLogger(actions);
        }

        // Records without a shownPopupName give null, which OfType drops, so unrelated actions do
        // not affect the result.
        Assert.Equal(["First"], actions.Records
            .Select(record => record.Extra?.GetValueOrDefault("shownPopupName")?.ToString()).OfType<string>());
    }
}
