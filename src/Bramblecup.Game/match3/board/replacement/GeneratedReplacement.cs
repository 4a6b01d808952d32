namespace Match3;

/// <summary>The credits of a square's contents that a generated item takes the place of.</summary>
[Dormant]
public sealed class GeneratedReplacement;
