namespace Match3.Strategies;

/// <summary>One way of turning the level chance and the move's penalty into the chance of a single spawn.</summary>
public interface IConsecutiveDropStrategy
{
    float GetConsecutiveDropChance(ConsecutiveDropContext context);

    /// <summary>Counts a spawned item.</summary>
    void UpdateConsecutivePenalty(ConsecutiveDropContext context);
}
