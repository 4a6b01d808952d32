namespace Match3;

/// <summary>Spreads bubble gum after each move.</summary>
[Dormant]
public sealed class BubbleGumManager : Match3Manager<BubbleGumManager>
{
    public void RegisterMove()
    {
    }
}
