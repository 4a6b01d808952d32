namespace Match3;

/// <summary>Which way a cake block lies.</summary>
public enum CakeType
{
    None = 0,
    Horizontal = 1,
    Vertical = 2,
}
