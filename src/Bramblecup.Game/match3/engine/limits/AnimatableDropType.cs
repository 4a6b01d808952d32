namespace Match3;

/// <summary>The drops that the low-moves warning points out, each counted apart.</summary>
public enum AnimatableDropType
{
    /// <summary>A colour-2 drop with its bug active.</summary>
    Color2Bug = 0,

    /// <summary>A colour-4 drop while candy is a goal of the level.</summary>
    Color4Candy = 1,

    Teacup = 2,
}
