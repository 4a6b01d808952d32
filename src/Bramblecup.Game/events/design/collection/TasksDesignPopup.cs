using static Bramblecup.UI.Kit;

namespace Bramblecup.Events;

/// <summary>
/// The design event scene's catalogue: the tasks popup's twin, holding the collection of design events. It takes no data of its own,
/// binds no tab buttons and shows its first page; while it is open only the display's counters stay in sight.
/// </summary>
public sealed class TasksDesignPopup : TabbedTasksPopup
{
    protected override void OnStart()
    {
        StartCommon();

        // The page it opens on is shown, not switched to: the tab's sound is for a change of page.
        if (Tabs.Count > 0)
            ShowTab(Tabs[0], true);
        IsStarted = true;
    }

    private const float PageWidth = 1320;
    private const float PageHeight = 470;

    [Template("Popups/TasksDesignPopup")]
    private static TasksDesignPopup Build() => Popup<TasksDesignPopup>("ui.popup.tasksdesign.title", (popup, frame) =>
    {
        popup.CloseButton = frame.CloseButton;

        // Lower than other popups, since the display's counters stay in front of it.
        frame.Pinned(Alignment.Center, 0, -66);
        frame.OnClose = popup.OnEscapePressed;
        // The collections page's row of area buttons, with its one button: the design events', marked as shown.
        float areaHeight = PageHeight - AssetTemplates.SwitchHeight - 12;
        DesignEventTab collection = DesignEventTab.Build(PageWidth, areaHeight);
        (KitButton button, Node selected) = AssetTemplates.AreaButton("ui.tab.designevents", "designEvents");
        Toggle toggle = Tab("ui.tab.designevents");
        var page = new AssetTabDesignOnly { Toggle = toggle, Area = collection.Node, Button = button, Selected = selected };
        popup.Tabs.Add(page);
        popup.TabButtonGroup = TabBar(toggle);

        // One page needs no tab bar.
        popup.TabButtonGroup.Node.SetActive(false);
        Node switches = Row(button).Named("AreaButtons").High(AssetTemplates.SwitchHeight);
        Node area = Box(PageWidth, areaHeight, collection.Node.Filling());
        return Column(popup.TabButtonGroup, Box(PageWidth, PageHeight, Column(switches, area).Gap(12).Filling()).Named(TasksPopup.AssetTabName).Add(page));
    }, 1480);
}
