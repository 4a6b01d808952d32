namespace Match3;

/// <summary>A piece on the board: a colour, a power-up or something to collect. Made by <see cref="DropModelFactory"/>.</summary>
public class DropModel(DropType type)
{
    public readonly int guid = IdGenerator.GetNewId();
    public DropType type = type;
    public bool isMatchable;
    public bool isMovable = true;
    public bool isSwapable = true;
    public bool affectedByPowerUp = true;
    public bool allowShuffle = true;
    public bool allowRainbowSelection;
    public bool isPowerUp;

    /// <summary>Set on a power-up that a rainbow combination placed.</summary>
    public bool isCreatedByCombo;

    /// <summary>The drop carries a berry of the weekly drop event.</summary>
    public bool isBerryActive;

    /// <summary>A ladybug sits on the drop.</summary>
    public bool isBugActive;

    /// <summary>The drop's destruction has started, so no second one may.</summary>
    public bool isBeingConsumed;

    /// <summary>Whether a drop of the other type counts as the same colour in a match.</summary>
    public virtual bool IsMatch(DropType other) => other == type;

    public bool IsMatch(DropModel other) => IsMatch(other.type);
}
