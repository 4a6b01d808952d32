/// <summary>What is needed to watch a service start up.</summary>
public interface IService
{
    ServiceState ServiceState { get; }

    bool IsReady();
}
