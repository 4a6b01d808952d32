namespace Bramblecup.Shop;

/// <summary>A coin row of the shop's coin grid.</summary>
public sealed class BankPackage : BankPackageBase
{
    public Animator Animator { get; set; } = null!;

    public Animator GetAnimator() => Animator;
}
