/// <summary>An element that a random pick chooses in proportion to its weight.</summary>
public interface IWeighted
{
    int GetWeight();
}
