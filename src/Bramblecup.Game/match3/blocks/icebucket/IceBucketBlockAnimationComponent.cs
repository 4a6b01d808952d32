/*
 * Links the break clip of the ice bucket to the work its controller does at set moments. The
 * controller registers an action under each slot name, and the clip calls the On methods, which
 * fire the action under the same name. The names are public because the controller's Release also
 * hands them to FireAll.
 */
namespace Match3;

/// <summary>The events of the bucket's break, one slot each, in the order the clip raises them.</summary>
public sealed class IceBucketBlockAnimationComponent : BlockAnimationComponent
{
    public const string CreateParticles = "CreateParticles";
    public const string CreateIce1 = "CreateIce1";
    public const string CreateIce2 = "CreateIce2";
    /// <summary>
    /// Raised after both ice slots, since its action unlocks the squares that both pours have
    /// gathered.
    /// </summary>
    public const string UnlockIce = "UnlockIce";
    public const string CreateGnomes = "CreateGnomes";
    public const string RevealObjects = "RevealObjects";

    public void RegisterRevealObjectsEvent(Action action) => Register(RevealObjects, action);

    public void RegisterCreateParticlesEvent(Action action) => Register(CreateParticles, action);

    public void RegisterCreateGnomesEvent(Action action) => Register(CreateGnomes, action);

    public void RegisterCreateIce1Event(Action action) => Register(CreateIce1, action);

    public void RegisterCreateIce2Event(Action action) => Register(CreateIce2, action);

    public void RegisterUnlockIceEvent(Action action) => Register(UnlockIce, action);

    public void OnRevealObjects() => Fire(RevealObjects);

    public void OnCreateParticles() => Fire(CreateParticles);

    public void OnCreateGnomes() => Fire(CreateGnomes);

    public void OnCreateIce1() => Fire(CreateIce1);

    public void OnCreateIce2() => Fire(CreateIce2);

    public void OnUnlockIce() => Fire(UnlockIce);
}
