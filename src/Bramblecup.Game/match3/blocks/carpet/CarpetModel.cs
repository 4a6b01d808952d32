namespace Match3;

/// <summary>Marks carpet. A carpeted square holds nothing more than its place in the carpet manager's set.</summary>
public sealed class CarpetModel;
