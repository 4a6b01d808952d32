namespace Match3;

/// <summary>
/// The events of a slot machine's clips: the release of its prize, the start of its fall, and the ends of its clips and of a slot's
/// closing. Each holds one waiting action, run once by its event.
/// </summary>
public abstract class SlotMachineAnimationComponentBase : BlockAnimationComponent
{
    public const string Release = "Release";
    public const string RegainAnimationComplete = "RegainAnimationComplete";

    public void RegisterReleaseEvent(Action action) => Register(Release, action);

    public void RegisterRegainAnimationCompleteEvent(Action action) => Register(RegainAnimationComplete, action);

    public void OnRelease() => Fire(Release);

    public void OnRegainAnimationComplete() => Fire(RegainAnimationComplete);

    public void ClearAnimationCompleteEvent() => Forget(AnimationComplete);

    public void ClearRegainAnimationCompleteEvent() => Forget(RegainAnimationComplete);
}

public sealed class SlotMachineBlockAnimationComponent : SlotMachineAnimationComponentBase;

public sealed class CoinSlotMachineBlockAnimationComponent : SlotMachineAnimationComponentBase;
