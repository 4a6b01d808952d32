/*
 * Serves several fixed-level pages from one abstract base, to which a subclass passes its level
 * type, two tutorials and help text. ApplyCheat stores only the level; each tutorial has its own
 * button, which resets it at once and leaves the popup open.
 */
using Match3;

namespace Bramblecup.DevTools;

/// <summary>Sets the player's place in one line of fixed levels, and shows its introductions again.</summary>
public abstract class CheatFixedLevel(LevelType type, TutorialDataType tutorial, TutorialDataType targetTutorial, string info) : BaseCheat
{
    private const string LevelKey = "Level:";

    [Inject] private readonly FixedLevelManager _fixedLevelManager = null!;
    [Inject] private readonly TutorialManager _tutorialManager = null!;

    public override void Prepare()
    {
        this.SetCheatInfo(info);
        // Since reads clamp, a number stored past the last level comes back here as the clamped
        // one, not as it was typed.
        this.SetIntArgument(LevelKey, _fixedLevelManager.GetFixedLevel(type));
        this.SetButtonArgument("Reset Tutorial", ResetTutorial);
        this.SetButtonArgument("Reset Target Tutorial", ResetTargetTutorial);
    }

    public void ResetTutorial() => _tutorialManager.ResetTutorial(tutorial);

    public void ResetTargetTutorial() => _tutorialManager.ResetTutorial(targetTutorial);

    /// <summary>Stored as typed; reads clamp it to the levels that exist.</summary>
    public override void ApplyCheat() => _fixedLevelManager.SetFixedLevel(type, this.GetRequiredInt(LevelKey));
}

/// <summary>
/// Nothing checks that the level type and the two tutorials belong together: a mixed-up argument
/// would still compile and reset another line's introduction.
/// </summary>
public sealed class CheatOneShotLevel() : CheatFixedLevel(
    LevelType.OneShot, TutorialDataType.OneShotLevel, TutorialDataType.OneShotLevelTarget,
    " - Manipulates the one shot level after entering it as argument and applying.");

public sealed class CheatOrangeLevel() : CheatFixedLevel(
    LevelType.Orange, TutorialDataType.OrangeLevel, TutorialDataType.OrangeLevelTarget,
    " - Manipulates the orange level after entering it as argument and applying.");

public sealed class CheatServingLevel() : CheatFixedLevel(
    LevelType.Serving, TutorialDataType.ServingLevel, TutorialDataType.ServingLevelTarget,
    " - Manipulates the serving level after entering it as argument and applying.");
