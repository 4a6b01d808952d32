namespace Match3;

/// <summary>A block that recovers after a move in which nothing hit it.</summary>
public interface IDurabilityRegainable
{
    void RegainDurability();

    bool CanRegainDurability();
}
