namespace Bramblecup.UI;

/// <summary>Shows a particle effect, which may lie elsewhere, while its own node is active.</summary>
public sealed class X2BoostOverlay(Node x2BoostParticle) : Component
{
    protected override void OnEnable() => x2BoostParticle.SetActive(true);

    protected override void OnDisable() => x2BoostParticle.SetActive(false);
}
