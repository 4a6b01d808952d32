namespace Match3;

/// <summary>Keeps the toasters in step with their goal.</summary>
[Dormant]
public sealed class BreadsterManager : Match3Manager<BreadsterManager>;
