/// <summary>A service that keeps state in a save document.</summary>
public interface IManager : IService
{
    void Save();
}
