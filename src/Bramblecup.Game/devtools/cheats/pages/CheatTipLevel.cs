/*
 * Prepare reads the tip level's current state into the page, and ApplyCheat reads the three
 * editable boxes back under the same keys and writes them out. The level goes to the fixed level
 * manager, while the unlock level and the popup duration are stored as configuration overrides.
 * The buttons act at once when pressed and do not wait for an apply. Prepare has to run before
 * ApplyCheat, since it declares the boxes that ApplyCheat reads.
 */
using System.Globalization;
using Match3;

namespace Bramblecup.DevTools;

/// <summary>Shows and sets the player's place in the tip levels, resets their tutorials and timers, and overrides their settings.</summary>
public sealed class CheatTipLevel : BaseCheat
{
    /// <summary>
    /// Each of these texts is both the label on the page and the key its box is read back by, so
    /// Prepare and ApplyCheat must share it.
    /// </summary>
    private const string LevelKey = "Level:";
    private const string UnlockKey = "Unlock level for tip level";
    private const string DurationKey = "Tip level duration";

    [Inject] private readonly TipManager _tipManager = null!;
    [Inject] private readonly FixedLevelManager _fixedLevelManager = null!;
    [Inject] private readonly LoadingManager _loadingManager = null!;
    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly TutorialManager _tutorialManager = null!;
    [Inject] private readonly ConfigurationManager _configurationManager = null!;

    public override void Prepare()
    {
        this.SetCheatInfo(
            " - Manipulates the tip level after entering it as argument and applying.\n - In the current level tip jar must be visible to see the effects.\n - You can change the duration between tip popups and unlock level.");
        this.SetInfo("State:", _tipManager.State.ToString());
        this.SetIntArgument(LevelKey, _fixedLevelManager.GetFixedLevel(LevelType.Tip));
        this.SetInfo("Cooldown:", _tipManager.GetCooldownTime().ToString(CultureInfo.InvariantCulture));
        this.SetButtonArgument("Reset Tutorial", () => _tutorialManager.ResetTutorial(TutorialDataType.TipLevel));
        this.SetButtonArgument("Reset Target Tutorial", () => _tutorialManager.ResetTutorial(TutorialDataType.TipLevelTarget));
        // The time keys are deleted before the main scene is loaded again, so the reloaded scene
        // finds them gone.
        this.SetButtonArgument("Reset Duration (Restart Required)", () =>
        {
            _tipManager.DeleteTimeKeys();
            _popupManager.Hide<CheatPopup>();
            _loadingManager.LoadMainScene();
        });
        this.SetIntArgument(UnlockKey, _configurationManager.GetIntConfiguration(TipManager.MinLevelConfigKey, 0));
        this.SetFloatArgument(DurationKey, _configurationManager.GetFloatConfiguration(TipManager.DurationConfigKey, 0));
    }

    /// <summary>Every box must hold a number; one that does not stops the page before anything changes.</summary>
    public override void ApplyCheat()
    {
        int level = this.GetRequiredInt(LevelKey);
        int unlock = this.GetRequiredInt(UnlockKey);
        float duration = this.GetRequiredFloat(DurationKey);
        _fixedLevelManager.SetFixedLevel(LevelType.Tip, level);
        // Overrides are stored as text. The invariant culture keeps a duration of 1.5 as "1.5"
        // even on a device that writes decimals with a comma.
        _configurationManager.SetOverrideConfiguration(TipManager.MinLevelConfigKey, unlock.ToString(CultureInfo.InvariantCulture));
        _configurationManager.SetOverrideConfiguration(TipManager.DurationConfigKey, duration.ToString(CultureInfo.InvariantCulture));
    }
}
