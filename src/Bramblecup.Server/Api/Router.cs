namespace Bramblecup.Server.Api;

/// <summary>Finds the route of a call. It is not the web framework's, because the items of a batch need the same one.</summary>
internal sealed class Router(IEnumerable<IService> services)
{
    public List<Route> Routes { get; } = [.. services.SelectMany(service => service.Routes)];

    public Route Find(string method, string[] path) =>
        Routes.Find(route => route.Method == method && route.Fits(path))
        ?? throw (Routes.Exists(route => route.Fits(path))
            ? new ApiError(405, "method-not-allowed", "The path does not take that method.")
            : ApiError.NotFound("operation"));
}
