/*
 * Builds a page with one button: a press searches the node tree for managers, keeps those whose
 * IsReady is false and shows their type names in a popup.
 */
using Vexmoor.Core;

namespace Bramblecup.DevTools;

/// <summary>Names the managers of the running scenes that have not become ready.</summary>
public sealed class CheatLoading : BaseCheat
{
    [Inject] private readonly PopupManager _popupManager = null!;

    public CheatLoading() => this.SetCheatDepartment(CheatForDepartment.Dev);

    public override void Prepare() => this.SetButtonArgument("List Waiting Managers", OnListWaitingManagersClicked);

    public override void ApplyCheat()
    {
    }

    private void OnListWaitingManagersClicked()
    {
        // The search runs at each press, so the list is a snapshot; when no manager is waiting,
        // the popup gets an empty string.
        string waiting = string.Join("\n", Node.FindAllAnywhere<IManager>().Where(manager => !manager.IsReady()).Select(manager => manager.GetType().Name));
        _popupManager.Show(new ConfirmationPopupData(
            "Managers", waiting, null, "Ok", null, escapeBehaviour: ConfirmationPopupData.EscapeAction.CallAccept));
    }
}
