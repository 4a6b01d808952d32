namespace Match3;

/// <summary>Marks water. A watered square holds nothing more than its place in the water manager's set.</summary>
public sealed class WaterModel;
