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

/// <summary>A starfish, which wobbles when it is touched.</summary>
public class StarfishDropController : DropController, IPressHandler
{
    public void OnPress()
    {
        if (!model.isBeingConsumed && !animator.IsInState(DropStates.Born))
            ReactToTouch();
    }

    protected virtual void ReactToTouch() => PlayAnimation(DropStates.FallStop);
}

/// <summary>A teacup, which also rattles.</summary>
public sealed class TeacupDropController : StarfishDropController
{
    protected override void ReactToTouch()
    {
        base.ReactToTouch();
        AudioPool.Instance.Play(Match3AudioType.TeaCupFall);
    }
}
