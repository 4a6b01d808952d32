/*
 * Shows two readings of the test group and adds a button for each of the groups A to D. A button
 * overrides the group in the manager at once, rewrites the active row and redraws the view;
 * ApplyCheat has nothing left to do.
 */
using Vexmoor.TestGroupModule;

namespace Bramblecup.DevTools;

/// <summary>Plays as another test group until the next start: every design setting read after it follows the chosen group.</summary>
public sealed class CheatTestGroup : BaseCheat
{
    private const string ActiveKey = "ActiveTestGroup";

    [Inject] private readonly TestGroupManager _testGroupManager = null!;

    public override void Prepare()
    {
        this.SetCheatInfo(" - Changes the current test group.\n - It does not change the logs and payment packages. Only in game mechanics can be tested.");
        // Read from the provider, while the active row comes from the manager. The buttons rewrite
        // only the active row.
        this.SetInfo("TestGroup", _testGroupManager.GetZephTestGroupProvider().GetTestGroup("").ToString());
        this.SetInfo(ActiveKey, _testGroupManager.GetZephTestGroup().ToString());
        foreach (var group in new[] { TestGroup.A, TestGroup.B, TestGroup.C, TestGroup.D })
        {
            this.SetButtonArgument($"Override Test Group to {group}", () =>
            {
                _testGroupManager.OverrideZephTestGroup(group);
                // Read back from the manager, so the row shows the group in force and not merely
                // the one requested.
                this.SetInfo(ActiveKey, _testGroupManager.GetZephTestGroup().ToString());
                this.RefreshView();
            });
        }
    }

    public override void ApplyCheat()
    {
    }
}
