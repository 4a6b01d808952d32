/*
 * Calls the operations of the client's services by reflection and turns each recorded request into
 * one line of text that must stand in Routes.txt. Describe builds that line: it first probes with
 * IsRequired which parameters refuse null, then makes the full call and puts parameter names back
 * where Sample's values appear in the path. The probes send requests too, so the full call must
 * come last for Host.Last to be the one described.
 */
using System.Reflection;

namespace Bramblecup.Rest.Tests;

/// <summary>Calls every operation of every service, and compares what it sends with the services' routes in Routes.txt.</summary>
public class OperationTableTests : RestTest
{
    /// <summary>
    /// Added to a parameter's position, it gives a value that can be found again: position 2 is
    /// sent as 9002.
    /// </summary>
    private const int FirstMarker = 9000;

    /// <summary>What a text id may hold to move a call elsewhere if it went into the path as it is.</summary>
    private const string PathTricks = "a/b?c=#d ";

    /// <summary>
    /// Read by both Sample and SampleInPath, so it must be set before the operations are called.
    /// </summary>
    private string _textPrefix = "";

    private IEnumerable<(ServiceClient Service, MethodInfo Operation)> Operations =>
        from property in typeof(ZephCoreClient).GetProperties()
        where property.PropertyType.IsSubclassOf(typeof(ServiceClient))
        from operation in property.PropertyType.GetMethods(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
        select ((ServiceClient)property.GetValue(Client)!, operation);

    [Fact]
    public void EveryOperationFollowsItsRoute()
    {
        var routes = File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, "Services", "Routes.txt"));
        var sent = Operations.Select(each => Describe(each.Service, each.Operation)).ToList();

        // Both directions are needed: the first finds calls without a route, the second routes
        // without a call.
        Assert.Empty(sent.Except(routes));
        Assert.Empty(routes.Except(sent));
    }

    [Fact]
    public void EveryTextInThePathStaysOneSegment()
    {
        var routes = File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, "Services", "Routes.txt"));
        // If a slash or question mark went out unescaped, SampleInPath would not find its text and
        // the line would match no route.
        _textPrefix = PathTricks;
        var sent = Operations.Select(each => Describe(each.Service, each.Operation)).ToList();

        Assert.Empty(sent.Except(routes));
    }

    private static Type TypeOf(ParameterInfo parameter) => Nullable.GetUnderlyingType(parameter.ParameterType) ?? parameter.ParameterType;

    private object? Sample(ParameterInfo parameter) => TypeOf(parameter) switch
    {
        var type when type == typeof(string) => $"{_textPrefix}{FirstMarker + parameter.Position}",
        var type when type == typeof(int) || type == typeof(long) => Convert.ChangeType(FirstMarker + parameter.Position, type),
        var type when type.IsSubclassOf(typeof(Delegate)) => null,
        var type => Activator.CreateInstance(type),
    };

    /// <summary>Service, operation, method and path, then the query's keys, the body, and the parameters that may not be null.</summary>
    private string Describe(ServiceClient service, MethodInfo operation)
    {
        var parameters = operation.GetParameters();
        var required = parameters.Where(each => IsRequired(service, operation, each)).Select(each => each.Name).ToList();
        operation.Invoke(service, [.. parameters.Select(Sample)]);

        var url = new Uri(Host.Last.Url);
        // Turns /apps/9000 into /apps/{appID} when the parameter at position 0 is named appID.
        var path = parameters.Aggregate(
            url.AbsolutePath, (text, each) => text.Replace(SampleInPath(each), $"{{{each.Name}}}"));
        var query = string.Join('&', url.Query.Split('&').Select(entry => entry.Split('=')[0]));
        var body = Host.Last.Body == null ? "" : " with a body";
        // A name in the path is already visible there, so only the others are listed.
        required.RemoveAll(name => path.Contains($"{{{name}}}"));
        var needs = required.Count == 0 ? "" : $", needs {string.Join(' ', required)}";
        return $"{service.GetType().Namespace!.Split('.')[^1]} {operation.Name} {Host.Last.Method} {path}{query}{body}{needs}";
    }

    private string SampleInPath(ParameterInfo parameter) =>
        (TypeOf(parameter) == typeof(string) ? Uri.EscapeDataString(_textPrefix) : "") + $"{FirstMarker + parameter.Position}";

    private bool IsRequired(ServiceClient service, MethodInfo operation, ParameterInfo parameter)
    {
        var arguments = operation.GetParameters().Select(each => each == parameter ? null : Sample(each)).ToArray();
        var before = Host.Calls.Count;
        // Invoke wraps what the operation throws, so the refusal is the inner exception.
        if (Record.Exception(() => operation.Invoke(service, arguments))?.InnerException is not { } refusal)
            return false;

        Assert.Equal($"Missing required parameter '{parameter.Name}' when calling {operation.Name[..^"Async".Length]}", refusal.Message);
        // An unchanged call count shows that the refusal came before sending.
        Assert.Equal((400, before), (((ApiException)refusal).ErrorCode, Host.Calls.Count));
        return true;
    }
}
