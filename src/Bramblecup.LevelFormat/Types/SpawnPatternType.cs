namespace Match3;

/// <summary>How the items of a spawn pattern repeat. A pattern that is used once gives random colours afterwards.</summary>
public enum SpawnPatternType
{
    Loop = 0,
    Shuffle = 1,
    Once = 2,
    ShuffleFirst = 3,
    OnceShuffled = 4,
}
