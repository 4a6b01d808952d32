namespace Match3;

/// <summary>The picture of a cake.</summary>
[Dormant]
public sealed class CakeBlockController
{
    public static int GetCount() => 5;
}
