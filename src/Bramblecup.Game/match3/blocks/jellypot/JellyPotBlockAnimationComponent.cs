namespace Match3;

/// <summary>The events of the pot's burst: where its squares may refill, where the jelly spreads and where what lay beneath shows.</summary>
public sealed class JellyPotBlockAnimationComponent : BlockAnimationComponent
{
    public const string StartSpread = "StartSpread";
    public const string RevealObjects = "RevealObjects";

    public void RegisterStartSpreadEvent(Action action) => Register(StartSpread, action);

    public void RegisterRevealObjectsEvent(Action action) => Register(RevealObjects, action);

    public void OnStartSpread() => Fire(StartSpread);

    public void OnRevealObjects() => Fire(RevealObjects);
}
