namespace Vexmoor.CMSClient;

/// <summary>
/// The client of the content-management service behind the staff tools. Requests wait in a queue, so that no more run at once
/// than there are connections. An error callback receives the reply's body, which is null when no server answered.
/// </summary>
public class CMSClient(string baseAddress, int retryCount = 1)
{
    private readonly Queue<(RestRequest Request, Action<IRestResponse> Callback)> _requestQueue = new();
    private int _runningRequestCount;
    private string _username = "";
    private string _password = "";

    protected RestClient RestClient { get; } = new(baseAddress);

    public void Auth(string user, string password)
    {
        _username = user;
        _password = password;
    }

    public void ResetAuth() => Auth("", "");

    public void GetRaw(string path, Action<IRestResponse> callback, params string[] query)
    {
        var request = CreateRestRequest(path, Method.GET, query);
        request.SetMaxRetry(retryCount);
        AddRequestToQueue(request, callback);
    }

    public void Get<T>(string path, Action<T> callback, Action<string?>? error, params string[] query) =>
        GetRaw(path, Typed(callback, error), query);

    public void Post<T>(string path, object? body, Action<T> callback, Action<string?>? error, params string[] query) =>
        AddRequestToQueue(CreateRestRequest(path, Method.POST, query, body), Typed(callback, error));

    public void Put<T>(string path, object? body, Action<T> callback, Action<string?>? error, params string[] query) =>
        AddRequestToQueue(CreateRestRequest(path, Method.PUT, query, body), Typed(callback, error));

    /// <summary>Sent at once, past the queue.</summary>
    public void Delete<T>(string path, Action<T> callback, Action<string?>? error, params string[] query) =>
        RestClient.ExecuteAsync(CreateRestRequest(path, Method.DELETE, query), Typed(callback, error));

    private static Action<IRestResponse> Typed<T>(Action<T> callback, Action<string?>? error) => response =>
    {
        if (response.StatusCode < 400)
            callback(Json.ReadOrNew<T>(response.Content));
        else
            error?.Invoke(response.Content);
    };

    private RestRequest CreateRestRequest(string path, Method method, string[] query, object? body = null)
    {
        var request = new RestRequest(path, method);
        if (!string.IsNullOrEmpty(_username) && !string.IsNullOrEmpty(_password))
            request.AddHeader("auth", $"{_username}:{_password}");
        if (body != null)
            request.SetRequestBody(Json.Write(body), Json.ContentType);
        request.AddQueryList(query);
        return request;
    }

    private void AddRequestToQueue(RestRequest request, Action<IRestResponse> callback)
    {
        _requestQueue.Enqueue((request, callback));
        ConsumeQueue();
    }

    private void ConsumeQueue()
    {
        if (_runningRequestCount >= HttpSender.MaxConnectionsPerServer || !_requestQueue.TryDequeue(out var next))
            return;

        _runningRequestCount++;
        RestClient.ExecuteAsync(next.Request, response => Complete(next.Callback, response));
    }

    private void Complete(Action<IRestResponse> callback, IRestResponse response)
    {
        try
        {
            callback(response);
        }
        catch (Exception exception)
        {
            Debugger.exception(exception);
        }

        _runningRequestCount--;
        ConsumeQueue();
    }
}
