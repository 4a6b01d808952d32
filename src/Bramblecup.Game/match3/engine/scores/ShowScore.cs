namespace Match3;

/// <summary>A score before and after the boost that doubled it.</summary>
public readonly record struct ShowScore(int OriginalAmount, int TotalAmount);
