using Match3;

namespace Bramblecup.LevelFlow;

/// <summary>
/// What the panels of one success popup share: where they stand, what the win gave, and what one panel does that the others must
/// know, such as a reward popup over them or a count held back until another panel's item lands.
/// </summary>
public sealed class SuccessStage(
    Node popup, Node rightArea, LevelSuccessPopupParameters rewards, LevelType wonLevelType, Func<string, bool> isCardBoosted,
    Func<bool> isLeavingScreen, SoundManager sounds, IReadOnlyList<SuccessPanel> panels)
{
    private const string EventIconRevealSound = "BonusFill_Reveal";
    private const string PanelExitSound = "LogoGone_Whoosh_2_EventExit";

    private bool _hasPlayedRevealSound;
    private bool _hasPlayedLeavingSound;

    /// <summary>The popup's own node, over which a panel may stand.</summary>
    public Node Popup { get; } = popup;

    /// <summary>Where a panel on the right stands.</summary>
    public Node RightArea { get; } = rightArea;

    public LevelSuccessPopupParameters Rewards { get; } = rewards;

    public LevelType WonLevelType { get; } = wonLevelType;

    /// <summary>The panels, in their places.</summary>
    public IReadOnlyList<SuccessPanel> Panels { get; } = panels;

    /// <summary>Whether the popup goes back to the cafe or on to a side level as it leaves, rather than on to the next level.</summary>
    public bool IsLeavingScreen => isLeavingScreen();

    /// <summary>Whether the popup goes back to the cafe as it leaves; the races' panel then goes too, whatever comes next.</summary>
    public bool IsReturningToCafe => !Rewards.disableSceneChange && Rewards.disableNextLevel;

    /// <summary>Whether a panel stands on the right.</summary>
    public bool IsRightTaken => Panels.Any(panel => panel.IsOnTheRight);

    /// <summary>Whether a panel is still counting points.</summary>
    public bool IsAnyBusy => Panels.Any(panel => panel.IsBusy);

    /// <summary>
    /// A panel over the others brings a reward popup of its own: the items of the panels beside it count as done at once rather than
    /// wait for their icons. Known once the panels are built.
    /// </summary>
    public bool HasRewardPopup { get; set; }

    /// <summary>A booster opens for the player as the popup leaves for the next level, whose popup brings its panels in anew.</summary>
    public bool UnlocksBooster { get; set; }

    /// <summary>Whether a panel has begun to add this win's points, to an item or to standings; what comes over the panels waits a moment for it.</summary>
    public bool IsAnyAdding { get; set; }

    /// <summary>Whether the panels have left for a chest that a panel over them builds.</summary>
    public bool AreHiddenForChest { get; private set; }

    /// <summary>A panel's count that waits until a later panel's item has landed; a later panel takes it, or it runs once all have played.</summary>
    public Action? HeldCount { get; set; }

    /// <summary>Whether the card of that key counts a boosted amount.</summary>
    public bool IsCardBoosted(string key) => isCardBoosted(key);

    /// <summary>Takes the held count, to run it when the taker's item lands.</summary>
    public Action? TakeHeldCount()
    {
        var count = HeldCount;
        HeldCount = null;
        return count;
    }

    /// <summary>Plays the reveal of an event's icon, once while the panels add their points.</summary>
    public void PlayRevealSound()
    {
        if (_hasPlayedRevealSound)
            return;

        _hasPlayedRevealSound = true;
        sounds.PlaySoundIfExists(EventIconRevealSound);
    }

    public void PlayExitSound() => sounds.PlaySoundIfExists(PanelExitSound);

    /// <summary>The panels that go as the popup leaves are heard once, however many of them go.</summary>
    public void PlayLeavingSound()
    {
        if (_hasPlayedLeavingSound)
            return;

        _hasPlayedLeavingSound = true;
        PlayExitSound();
    }

    /// <summary>The chest needs the screen: every panel leaves as it is built, and the clean-up before a scene knows they have.</summary>
    public void HideForChest()
    {
        AreHiddenForChest = true;
        SetShow(false);
    }

    /// <summary>Shows or hides every panel, heard when one in view goes; <paramref name="done"/> runs once each is over.</summary>
    public void SetShow(bool isShown, Action? done = null)
    {
        if (!isShown && Panels.Any(panel => panel.IsShowing))
            PlayExitSound();
        int waiting = Panels.Count;
        if (waiting == 0)
            done?.Invoke();
        foreach (var panel in Panels)
        {
            panel.SetShow(isShown, done is null ? null : () =>
            {
                if (--waiting == 0)
                    done();
            });
        }
    }

    /// <summary>Every panel that must go with the popup leaves at once, started by <paramref name="start"/>; this ends when the last has gone.</summary>
    public IEnumerator LeaveTogether(Func<IEnumerator, Routine> start)
    {
        Routine[] leavings = [.. Panels.Select(panel => start(panel.Leave(this)))];
        yield return Wait.Until(() => leavings.All(leaving => leaving.IsDone));
    }

    internal void ResetRevealSound() => _hasPlayedRevealSound = false;
}
