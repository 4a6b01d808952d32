namespace Match3;

/// <summary>A bomb, firework, rainbow or plane waiting on the board.</summary>
public sealed class PowerUpDropController : DropController;

/// <summary>One of the things gathered in a help level.</summary>
public sealed class HelpDropController : DropController;

/// <summary>A wrapped candy.</summary>
public sealed class CandyDropController : DropController
{
    protected override bool HidesOnPowerUpHit => true;
}

/// <summary>A drop that is brought down to an exit. It wobbles when it is touched.</summary>
public abstract class CollectableDropController : DropController
{
    /// <summary>Only a drop at rest reacts, so that a press never cuts short its landing, a freeze or its clip off the board.</summary>
    public void OnPress()
    {
        if (animator.IsInState(DropStates.Idle))
            ReactToTouch();
    }

    protected virtual void ReactToTouch() => PlayAnimation(DropStates.FallStop);
}

/// <summary>A starfish.</summary>
public sealed class StarfishDropController : CollectableDropController;

/// <summary>A teacup, which also rattles.</summary>
public sealed class TeacupDropController : CollectableDropController
{
    protected override void ReactToTouch()
    {
        base.ReactToTouch();
        AudioPool.Instance.Play(Match3AudioType.TeaCupFall);
    }
}
