namespace Match3;

/// <summary>A bucket that spreads ice and gnomes.</summary>
[Dormant]
public sealed class IceBucketBlockModel : BlockModel
{
    public int itemAmount;
}
