namespace Bramblecup.LevelFlow;

/// <summary>When a panel of the success popup comes in after the tap.</summary>
public enum SuccessEntrance
{
    /// <summary>With the panels beside the popup.</summary>
    Beside = 0,

    /// <summary>A moment later, over them, as a popup of its own.</summary>
    Over = 1,
}

/// <summary>
/// A panel that an event shows with the success popup once the player has tapped, such as the races' standings or the weekly reward
/// area, through <see cref="ILevelEventAreas.SuccessPanels"/>: a new one for each popup. The popup builds the panels from the last
/// place to the first, so that a panel knows whether a later one shows; brings them in by their entrance; and once every panel is in,
/// lets each add this win's points in the order of their places. Its scenes and its leaving wait for the panels and take them away.
/// Each member does nothing by default.
/// </summary>
public abstract class SuccessPanel
{
    /// <summary>Its place among the panels.</summary>
    public abstract int Place { get; }

    public virtual SuccessEntrance Entrance => SuccessEntrance.Beside;

    /// <summary>Whether the panel stands on the popup's right.</summary>
    public virtual bool IsOnTheRight => false;

    /// <summary>Whether the panel is still counting points; the scenes and the popup's leaving wait for it.</summary>
    public virtual bool IsBusy => false;

    /// <summary>Whether the panel stands in full view and shows something, so that taking it away is heard.</summary>
    public virtual bool IsShowing => false;

    /// <summary>Resolved once the panel has added this win's points; asked once, and the popup moves on when every panel's is.</summary>
    public virtual Promise Done { get; } = Promise.Resolved();

    /// <summary>The tap: the panel is built when this win shows it.</summary>
    public virtual void Create(SuccessStage stage)
    {
    }

    /// <summary>The panel comes in, and says so with <paramref name="entered"/>, also when it has nothing to show.</summary>
    public virtual void Enter(SuccessStage stage, Action entered) => entered();

    /// <summary>Every panel is in: this one adds what the win brought it.</summary>
    public virtual void Play(SuccessStage stage)
    {
    }

    /// <summary>Shows or hides the panel, and runs <paramref name="done"/> when that is over, or at once without a panel.</summary>
    public virtual void SetShow(bool isShown, Action? done) => done?.Invoke();

    /// <summary>The popup waits here while the panel still counts points, before a scene takes the screen.</summary>
    public virtual IEnumerator Settle()
    {
        yield break;
    }

    /// <summary>
    /// The popup has left for the next level, and the panel's view that stayed in view is taken off it, for the next level-enter
    /// popup to put in its place rather than build another. None when nothing stayed.
    /// </summary>
    public virtual Node? HandOver() => null;

    /// <summary>The popup leaves: the panel goes with it where it must, and the popup waits for it.</summary>
    public virtual IEnumerator Leave(SuccessStage stage)
    {
        yield break;
    }
}
