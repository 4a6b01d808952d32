namespace Match3;

/// <summary>Where the running level stands.</summary>
public enum BoardState
{
    /// <summary>The board takes no player action for now.</summary>
    Lock = 0,
    Unlocked = 1,

    /// <summary>The level is won.</summary>
    Complete = 2,

    /// <summary>The moves ran out; the level waits for a continue or its end.</summary>
    Fail = 3,
}
