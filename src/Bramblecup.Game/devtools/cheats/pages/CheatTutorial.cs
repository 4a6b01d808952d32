/*
 * Prepare declares one toggle per value of TutorialDataType, keyed by the value's name, and
 * ApplyCheat walks the same values to read them back. A new enum value therefore gets its toggle
 * without a change here.
 */
namespace Bramblecup.DevTools;

/// <summary>Shows every tutorial flag, and sets or clears it. An untouched page writes nothing.</summary>
public sealed class CheatTutorial : BaseCheat
{
    [Inject] private readonly TutorialManager _tutorialManager = null!;

    public override void Prepare()
    {
        this.SetCheatInfo(" - Display and change status of tutorials.");
        foreach (var tutorial in Enum.GetValues<TutorialDataType>())
            this.SetBoolArgument(tutorial.ToString(), _tutorialManager.IsTutorialComplete(tutorial));
    }

    public override void ApplyCheat()
    {
        foreach (var tutorial in Enum.GetValues<TutorialDataType>())
        {
            // The toggle's value is nullable, so a missing one counts as off and resets its
            // tutorial.
            if (this.GetBoolArgument(tutorial.ToString()) == true)
                _tutorialManager.CompleteTutorial(tutorial);
            else
                _tutorialManager.ResetTutorial(tutorial);
        }
    }
}
