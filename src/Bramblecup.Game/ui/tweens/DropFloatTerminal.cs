namespace Bramblecup.UI;

/// <summary>The places that things fly to. Tween is the parent of what flies.</summary>
public enum DropFloatTerminalType
{
    Coin = 0,
    Star = 1,
    Level = 2,
    Life = 3,
    DesignEventScore = 4,
    VipPassEventScore = 5,
    MergeEnergyScore = 6,
    Tween = 7,
    Default = 8,
}

/// <summary>Offers its node as a target of flights, unless another one of its kind does already.</summary>
public sealed class DropFloatTerminal(DropFloatTerminalType type) : Component
{
    public DropFloatTerminalType Type { get; } = type;

    protected override void OnStart() => DropFloatController.Terminals.TryAdd(Type, this);

    protected override void OnDestroy()
    {
        if (DropFloatController.Terminals.GetValueOrDefault(Type) == this)
            DropFloatController.Terminals.Remove(Type);
    }
}
