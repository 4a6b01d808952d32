namespace Match3;

/// <summary>Whether a level is quietly made easier for a player who is stuck.</summary>
public enum ElasticMode
{
    None,
    Easy,
}
