namespace Match3;

/// <summary>Drops the stars that an orange level's gifts give into their bowl.</summary>
[Dormant]
public sealed class OrangeStarHandler : Component;
