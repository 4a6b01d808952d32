/*
 * Works from one static list of tutorials: Prepare shows whether each is complete, and ApplyCheat
 * resets each one and then hides the cheat popup. The button calls ApplyCheat itself, so pressing
 * it and applying do the same.
 */
using Bramblecup.Meta;

namespace Bramblecup.DevTools;

/// <summary>Clears the ten obstacle explanations that fishing levels show, so that the next fishing level shows them again.</summary>
public sealed class CheatFishEventTutorial : BaseCheat
{
    /// <summary>
    /// The status rows and the reset both walk this list, so an entry added here is shown and reset
    /// with no other change.
    /// </summary>
    private static readonly TutorialDataType[] _tutorials =
    [
        TutorialDataType.Oyster, TutorialDataType.Seaweed, TutorialDataType.Shell, TutorialDataType.Sponge, TutorialDataType.Starfish,
        TutorialDataType.Straw, TutorialDataType.Candle, TutorialDataType.Carpet, TutorialDataType.Garland, TutorialDataType.Pinboard,
    ];

    [Inject] private readonly TutorialManager _tutorialManager = null!;
    [Inject] private readonly PopupManager _popupManager = null!;

    public override void Prepare()
    {
        this.SetCheatInfo(
            " - If the fish event tutorial is shown, resets it and the next time you see a level with fish event the tutorial is shown again.");
        this.SetButtonArgument("Reset Tutorials", ApplyCheat);
        foreach (var tutorial in _tutorials)
            this.SetInfo(tutorial.ToString(), _tutorialManager.IsTutorialComplete(tutorial) ? "True" : "False");
    }

    public override void ApplyCheat()
    {
        // Resets each entry without checking whether it was complete.
        foreach (var tutorial in _tutorials)
            _tutorialManager.ResetTutorial(tutorial);

        _popupManager.Hide<CheatPopup>();
    }
}
