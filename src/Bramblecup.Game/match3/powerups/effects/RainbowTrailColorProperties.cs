namespace Match3;

/// <summary>The two colours of a rainbow's trail to a drop of one colour.</summary>
public sealed record RainbowTrailColorProperties(DropType dropType, Color trailMainColor, Color trailStrokeColor);
