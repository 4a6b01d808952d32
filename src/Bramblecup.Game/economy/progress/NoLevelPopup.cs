/*
 * Closes on either button and runs the matching callback from Init, if one was given; Play then
 * opens a further popup.
 */
using Match3;

namespace Bramblecup.Economy;

/// <summary>Says that every level has been played, and offers to play earlier ones again.</summary>
public sealed class NoLevelPopup : CoveringPopup
{
    [Inject] private readonly EnergyManager _energyManager = null!;
    [Inject] private readonly FixedLevelManager _fixedLevelManager = null!;

    private Action? _okAction;
    private Action? _playAction;

    public void Init(Action? okAction, Action? playAction) => (_okAction, _playAction) = (okAction, playAction);

    public void Confirm()
    {
        HideSelf();
        _okAction?.Invoke();
    }

    public void Play()
    {
        HideSelf();
        _playAction?.Invoke();
        // Without a life to spend, the player gets LivesPopup instead of the entry popup for the
        // loop mode's level type.
        PopupManager.Show(new PopupData(_energyManager.HasEnergy(ScoreType.Life, UnlimitedType.Life)
            ? PlayButtonLevelChecker.EntryPopupOf(_fixedLevelManager.GetLoopModeLevelType())
            : nameof(LivesPopup)));
    }
}
