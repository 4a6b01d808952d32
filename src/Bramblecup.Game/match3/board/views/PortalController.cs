namespace Match3;

/// <summary>One end of a pair of portals, or the end of a conveyor belt, which has no model.</summary>
public sealed class PortalController(
    PortalView portalView, Animator animator, SpriteMask inSpriteMask, SpriteMask outSpriteMask) : Component
{
    public const string IsInParameter = "IsIn";

    public readonly PortalView portalView = portalView;

    /// <summary>Hide what passes an invisible entrance or exit.</summary>
    public SpriteMask InSpriteMask { get; } = inSpriteMask;

    public SpriteMask OutSpriteMask { get; } = outSpriteMask;

    /// <summary>The sparks of an item going in or coming out; a belt's ends show the coming-out ones either way.</summary>
    public Template<ParticleSystem> portalInParticlesPrefab = DropEffects.PortalIn;

    public Template<ParticleSystem> portalOutParticlesPrefab = DropEffects.PortalOut;

    private int _inActionCount;
    private int _outActionCount;

    public PortalModel? portalModel { get; private set; }

    public bool isIn { get; private set; }

    public void SetModel(PortalModel? model, bool isEntrance)
    {
        portalModel = model;
        isIn = isEntrance;
        animator.SetBool(IsInParameter, isIn);
        portalView.SetVisibility(model is not { isInvisible: true });
        if (isIn)
            portalView.SetInView();
        else
            portalView.SetOutView();
    }

    public void PlayInAction() => ShowPassage(ActivateInSpriteMask, portalInParticlesPrefab);

    public void PlayOutAction() => ShowPassage(ActivateOutSpriteMask, portalOutParticlesPrefab);

    /// <summary>The sparks of a belt's end, for an item that moves in a direction.</summary>
    public void PlayAction(SquarePosition direction)
    {
        if (portalModel is not { isInvisible: true })
            SpawnSparks(portalOutParticlesPrefab, direction.Angle() + 90 + (isIn ? 180 : 0));
    }

    // Passages overlap, so a mask stays up until the last of them has ended.
    public void ActivateInSpriteMask() => Count(ref _inActionCount, 1, InSpriteMask);

    public void ActivateOutSpriteMask() => Count(ref _outActionCount, 1, OutSpriteMask);

    public void DeactivateInSpriteMask() => Count(ref _inActionCount, -1, InSpriteMask);

    public void DeactivateOutSpriteMask() => Count(ref _outActionCount, -1, OutSpriteMask);

    private static void Count(ref int passages, int change, SpriteMask mask)
    {
        passages = Math.Max(0, passages + change);
        mask.Enabled = passages > 0;
    }

    private void ShowPassage(Action raiseMask, Template<ParticleSystem> sparks)
    {
        if (portalModel is { isInvisible: true })
            raiseMask();
        else if (portalModel != null)
            SpawnSparks(sparks, 0);
    }

    private void SpawnSparks(Template<ParticleSystem> sparks, float degrees) =>
        Pool.Spawn(sparks, Node.Position, BoardManager.Instance.animationsRoot, effect => effect.Node.Angle = degrees);
}
