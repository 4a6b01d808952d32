namespace Match3;

/// <summary>A pinboard or confetti block that collects a kind of item. Blocks fill up in the order of their indexes.</summary>
public sealed record BlockIndexTuple(int index, BlockModel block);
