namespace ZephCore;

/// <summary>The direction of a sort.</summary>
public enum OrderType
{
    ASC = 0,
    DESC = 1,
}

/// <summary>The order in which a search lists clans.</summary>
public sealed record OrderMethod(string fieldName = "name", OrderType orderType = OrderType.ASC)
{
    public string ToRequestParam() => $"{fieldName}:{orderType}";
}
