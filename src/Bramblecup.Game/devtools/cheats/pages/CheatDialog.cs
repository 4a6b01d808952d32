using Bramblecup.Meta;

namespace Bramblecup.DevTools;

/// <summary>Starts any character dialog by id, and shows or hides the dialog window's id label.</summary>
public sealed class CheatDialog : BaseCheat
{
    [Inject] private readonly DialogManager _dialogManager = null!;
    [Inject] private readonly DialogDataManager _dialogDataManager = null!;

    private string _dialogID = "";

    public override void Prepare()
    {
        this.SetCheatInfo(" - When clicked on Apply, starts the dialog with the given ID");
        this.SetBoolArgument("TitleEnable", DialogDebugTitle.Active);
        this.SetStringArgument("DialogID", "");
    }

    /// <summary>An unknown id fails in the lookup, before any dialog starts.</summary>
    public override void ApplyCheat()
    {
        DialogDebugTitle.Active = this.GetBoolArgument("TitleEnable") ?? false;
        _dialogID = this.GetStringArgument("DialogID") ?? "";
        _dialogManager.StartDialog(_dialogDataManager.Dialogs.GetDialogById(_dialogID), false);
    }
}
