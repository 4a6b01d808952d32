/// <summary>An element that wins over those of a lower priority.</summary>
public interface IPrioritised
{
    int GetPriority();
}
