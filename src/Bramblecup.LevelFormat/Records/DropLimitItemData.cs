namespace Match3;

/// <summary>The caps on one type of drop.</summary>
public sealed class DropLimitItemData : LimitItemData
{
    public DropType dropType;

    public DropLimitItemData Clone() => (DropLimitItemData)MemberwiseClone();
}
