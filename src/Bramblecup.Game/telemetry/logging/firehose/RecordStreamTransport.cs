using Bramblecup.Platform.RecordStream;
using Bramblecup.Backend;
using Bramblecup.Rest;

namespace Vexmoor.LogModule.Loggers.Firehose;

/// <summary>Carries the record stream's requests to the backend over the game's own transport, which also runs them in scenarios.</summary>
public sealed class RecordStreamTransport : IRecordStreamTransport
{
    private readonly RestClient _client = new(BackendConfig.Current.Endpoint);

    public void Post(string path, byte[] body, Action<int, string?> answer)
    {
        var request = new RestRequest(path, Method.POST);
        request.SetRequestBody(body, "application/json");
        _client.ExecuteAsync(request, response =>
            answer(response.IsFakeResponse() ? 0 : response.StatusCode, response.IsFakeResponse() ? null : response.Content));
    }

    public void After(double seconds, Action action) => RestHost.Current.Delay(seconds, action);
}
