namespace Bramblecup.Server.Api;

/// <summary>A group of the backend's operations.</summary>
internal interface IService
{
    IEnumerable<Route> Routes { get; }
}
