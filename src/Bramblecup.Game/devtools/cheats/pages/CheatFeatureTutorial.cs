/*
 * Keeps the whole behaviour of a tutorial reset page in an abstract base, to which each sealed
 * subclass passes only its tutorial and its help text. The button and Apply run the same handler,
 * which resets the tutorial and then hides the cheat popup.
 */
namespace Bramblecup.DevTools;

/// <summary>Shows a board feature's introduction again at the next level that has the feature.</summary>
public abstract class CheatFeatureTutorial(TutorialDataType tutorial, string info) : BaseCheat
{
    [Inject] private readonly TutorialManager _tutorialManager = null!;
    [Inject] private readonly PopupManager _popupManager = null!;

    public override void Prepare()
    {
        this.SetCheatInfo(info);
        this.SetButtonArgument("Reset Tutorial", ResetTutorial);
    }

    public override void ApplyCheat() => ResetTutorial();

    private void ResetTutorial()
    {
        _tutorialManager.ResetTutorial(tutorial);
        _popupManager.Hide<CheatPopup>();
    }
}

/// <summary>
/// Another feature needs just a subclass like this, with its own TutorialDataType and text.
/// </summary>
public sealed class CheatConfettiTutorial() : CheatFeatureTutorial(
    TutorialDataType.ConfettiTutorial,
    " - If the confetti tutorial is shown, resets it and the next time you see a level with confetti the tutorial is shown again.");

public sealed class CheatSmoothieTutorial() : CheatFeatureTutorial(
    TutorialDataType.SmoothieTutorial,
    " - If the smootie tutorial is shown, resets it and the next time you see a level with smootie the tutorial is shown again.");
