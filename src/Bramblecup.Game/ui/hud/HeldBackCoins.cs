namespace Bramblecup.UI;

/// <summary>Bought coins that the inventory holds already, but that the counter shows only when they have landed on it.</summary>
public sealed class HeldBackCoins(int count, int value)
{
    private int _count = count;
    private int _unknownCount;

    public int Value { get; private set; } = value;

    /// <summary>False while a reward of unknown size is held back, so that the counter cannot tell what to show.</summary>
    public bool IsKnown => _unknownCount == 0;

    /// <summary>An amount of 0 stands for an unknown one.</summary>
    public void Hold(int amount)
    {
        _count++;
        Value += amount;
        if (amount == 0)
            _unknownCount++;
    }

    public void Release(int amount)
    {
        if (_count == 0)
            return;

        _count--;
        Value -= amount;
        if (amount == 0)
            _unknownCount = Math.Max(0, _unknownCount - 1);
    }
}
