/*
 * Opens the tasks popup on the design events, tasks or shop tab, one check for each. The design
 * events and shop tabs are asked for by keys that another screen leaves in the temporary buffer,
 * and the shop tab also has to wait for its timer.
 */
namespace Bramblecup.Shell;

/// <summary>The start-up checks that open the tasks popup on one of its tabs.</summary>
public sealed class TaskChecks(
    StartupPopups popups, TemporaryDataBuffer buffer, PlayerPrefTimerHelper coolDowns, ExtendedQuestManager quests)
{
    /// <summary>The keys in the temporary buffer by which another screen asks for a tab.</summary>
    public const string ShopTabTriggerKey = "ShopTabTrigger";
    public const string DesignEventTabKey = "OpenDesignEventUnlock";

    private const string ShopTabTimer = "TimeDealsPopupSecond";
    private const string ShopTabLimitKey = "TaskPopup.ShopTab.TimerLimit";

    public void CheckDesignEventTab()
    {
        // Clearing the key is also the test for it, so one request opens the tab once.
        if (buffer.ClearBuffer(DesignEventTabKey))
            popups.Show<TasksPopup>(new TasksPopupData("AssetTab", assetTabSelectedArea: AssetArea.DesignEvents));
    }

    public void CheckTasksPopup()
    {
        if (!quests.GetActiveQuests().Any(quest => quest.IsCompleted() || quest.IsEndedCompletely()))
            popups.Queue<TasksPopup>(new TasksPopupData("TasksTab", assetTabSelectedArea: AssetArea.Cookbook));
    }

    public void CheckShopTab()
    {
        // This only looks at the timer and leaves the key in place; both are dealt with in
        // OnShopTabShown, so a popup that is queued but never reaches its shop tab does not use up
        // the request.
        if (buffer.HasKey(ShopTabTriggerKey) && coolDowns.CheckTimePassedByConfig(ShopTabTimer, ShopTabLimitKey, justCheck: true))
            popups.Queue<TasksPopup>(new TasksPopupData("ShopTab", assetTabSelectedArea: AssetArea.Cookbook, shopTabCallback: OnShopTabShown));
    }

    private void OnShopTabShown()
    {
        buffer.ClearBuffer(ShopTabTriggerKey);
        coolDowns.CheckTimePassedByConfig(ShopTabTimer, ShopTabLimitKey);
    }
}
