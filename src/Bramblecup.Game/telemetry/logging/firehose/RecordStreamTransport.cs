using Bramblecup.Platform.RecordStream;
using Bramblecup.Backend;
using Bramblecup.Rest;

namespace Vexmoor.LogModule.Loggers.Firehose;

/// <summary>
/// Carries the record stream's requests to the backend over the game's own transport, which also runs them in scenarios. A post's
/// request is made and sent on a worker thread, by an exchange that the transport keeps for the next post once its answer is given;
/// the body, which may lie in the caller's kept buffer, is copied there, so that the game's thread makes nothing for it.
/// </summary>
public sealed class RecordStreamTransport : IRecordStreamTransport
{
    private readonly RestClient _client = new(BackendConfig.Current.Endpoint);
    private readonly Stack<Posting> _spare = new();

    public void Post(string path, ReadOnlyMemory<byte> body, Action<int, string?> answer) =>
        _client.Start((_spare.TryPop(out var posting) ? posting : new Posting(this)).For(path, body, answer));

    public void After(double seconds, Action action) => RestHost.Current.Delay(seconds, action);

    /// <summary>One post on its way; it keeps nothing of the post once its answer is given.</summary>
    private sealed class Posting(RecordStreamTransport transport) : RestExchange
    {
        private string _path = "";
        private ReadOnlyMemory<byte> _body;
        private Action<int, string?>? _answer;

        public Posting For(string path, ReadOnlyMemory<byte> body, Action<int, string?> answer)
        {
            (_path, _body, _answer) = (path, body, answer);
            return this;
        }

        protected override RestRequest MakeRequest()
        {
            var request = new RestRequest(_path, Method.POST);
            request.SetRequestBody(_body.ToArray(), "application/json");
            return request;
        }

        protected override void Take(IRestResponse response)
        {
            var answer = _answer!;
            (_path, _body, _answer) = ("", default, null);
            transport._spare.Push(this);
            answer(response.IsFakeResponse() ? 0 : response.StatusCode, response.IsFakeResponse() ? null : response.Content);
        }
    }
}
