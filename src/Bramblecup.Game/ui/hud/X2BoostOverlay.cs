namespace Bramblecup.UI;

/// <summary>Shows a particle effect, which may lie elsewhere, while its own node is active.</summary>
public sealed class X2BoostOverlay(Node x2BoostParticle) : Component
{
    public Node X2BoostParticle { get; } = x2BoostParticle;

    protected override void OnEnable() => X2BoostParticle.SetActive(true);

    protected override void OnDisable() => X2BoostParticle.SetActive(false);
}
