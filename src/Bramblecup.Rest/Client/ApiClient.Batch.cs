using ZephCore;

namespace Kestrix.Client;

public sealed partial class ApiClient
{
    private const string BatchPath = "/batch";
    private const string DeveloperError = "Unhandled Developer Error";

    private static readonly Response MissingItem = new(Response.Error, StatusCodes.BatchError, "Batch Content is Missing");

    // Replies of batches that have been taken, each with its list and the maker of its call, for the next batches: a batch then makes
    // nothing on the main thread.
    private readonly Stack<BatchReply> _spareBatches = new();
    private List<BatchObject> _batch = [];
    private bool _isBatching;

    /// <summary>Calls are collected from now until <see cref="SendBatch"/>. Batches do not nest.</summary>
    public void StartBatch() => _isBatching = true;

    /// <summary>
    /// Sends the collected calls as one request. Their handlers run in call order and then the callback; when the batch fails
    /// as a whole, every handler receives the failure and the error callback runs in place of the callback.
    /// </summary>
    public void SendBatch(Action? callback, Action<ApiException>? error)
    {
        _isBatching = false;
        if (_batch.Count == 0)
        {
            CallBatchCallback(callback);
            return;
        }

        // The batch's text is written on the worker that sends it, from its calls' records, which stay put: a save's batch every few
        // seconds would otherwise write it on the main thread.
        var reply = _spareBatches.TryPop(out var spareBatch) ? spareBatch : new BatchReply(this);
        _batch = reply.For(_batch, callback, error);
        var exchange = _spareExchanges.TryPop(out var spare) ? spare : new ApiExchange(this, isSpare: true);
        CallApiAsyncInternal(exchange.For(reply.MakeCall, reply));
    }

    /// <summary>
    /// Writes the bodies of the calls that were collected unwritten, then the batch's text. The calls' records are the batch's own, and
    /// are taken only once its reply is.
    /// </summary>
    /// <exception cref="ApiException">Code 500, when a body or the batch cannot be written; every call of the batch hears it.</exception>
    private static ApiCall BatchCall(List<BatchObject> sent)
    {
        for (int i = 0; i < sent.Count; i++)
            sent[i] = sent[i].Written();
        return new(Method.POST, BatchPath) { Body = Serialize(new BatchRequest(sent.ConvertAll(call => call.request))) };
    }

    private static void FailBatch(List<BatchObject> sent, Response reply, Action<ApiException> error)
    {
        var message = $"Batch failed [{reply.code}] {reply.message}";

        // A 4xx is about the batch. Passed on, it would read as the answer to each call, such as "not found".
        var failure = reply.code >= 500 ? reply : new Response(Response.Error, StatusCodes.BatchError, message);
        foreach (var call in sent)
            CallBatchResponseCallback(call, failure);
        error(new ApiException((int)reply.code!, message, reply.data));
    }

    private static List<SemiResponse?> ReadItems(string? body)
    {
        try
        {
            return Json.ReadOrNew<SemiResponseList>(body).data?.responses ?? [];
        }
        catch (JsonException)
        {
            return [];
        }
    }

    /// <summary>A call whose reading or taking fails is reported, and the others are still taken.</summary>
    private static void CallBatchResponseCallback(BatchObject call, Response response, bool isRead = false, Exception? readFailure = null)
    {
        try
        {
            if (readFailure is null)
            {
                if (!isRead)
                    call.reply.Read(response);
                call.reply.Take(response);
                return;
            }
        }
        catch (Exception exception)
        {
            readFailure = exception;
        }

        Log.Error(DeveloperError, RestLogPriority.Low, readFailure, call.GetLogExtra(response), nameof(CallBatchResponseCallback));
    }

    private static void CallBatchCallback(Action? callback)
    {
        try
        {
            callback?.Invoke();
        }
        catch (Exception exception)
        {
            Log.Error(DeveloperError, RestLogPriority.Low, exception, method: nameof(SendBatch));
        }
    }

    /// <summary>The call as an item of a batch, with the reply that takes its answer.</summary>
    internal static BatchObject ItemOf(ApiCall call, ApiReply reply)
    {
        var request = new Request(call.Method.ToCachedString(), Url.AddEncodedQuery(call.Path, call.Query), call.Body);
        return new BatchObject(request, reply) { UnwrittenBody = call.UnwrittenBody };
    }

    private void Collect(ApiCall call, ApiReply reply) => _batch.Add(ItemOf(call, reply));

    /// <summary>
    /// The reply to a batch. Its items are read on the worker that received it, each by its own call's reply, and taken in call order on
    /// the main thread; when the batch fails as a whole, each call reads and takes the failure there. Once taken, whatever its callbacks
    /// did, it keeps nothing of the batch and goes back to its client for a later one, with its list, emptied, and the maker of its call.
    /// </summary>
    private sealed class BatchReply : ApiReply
    {
        private readonly ApiClient _client;
        private List<BatchObject> _sent = [];
        private Response[] _items = [];
        private Exception?[] _readFailures = [];
        private Action? _callback;
        private Action<ApiException>? _error;
        private bool _isOut;

        public BatchReply(ApiClient client)
        {
            _client = client;
            MakeCall = () => BatchCall(_sent);
        }

        /// <summary>Makes the call of the batch that it is out for, on the worker that sends it.</summary>
        public Func<ApiCall> MakeCall { get; }

        /// <summary>Readies it for the calls collected, which are its own until it is taken, and returns an empty list to collect into.</summary>
        public List<BatchObject> For(List<BatchObject> sent, Action? callback, Action<ApiException>? error)
        {
            var empty = _sent;
            (_sent, _callback, _error, _isOut) = (sent, callback, error, true);
            if (_items.Length < sent.Count)
                (_items, _readFailures) = (new Response[sent.Count], new Exception?[sent.Count]);
            return empty;
        }

        protected internal override void Read(Response reply)
        {
            if (reply.code >= 400)
                return;

            var items = ReadItems(reply.data);
            for (var i = 0; i < _sent.Count; i++)
            {
                _items[i] = items.Count == _sent.Count && items[i] is { } item ? item.toResponse() : MissingItem;
                try
                {
                    _readFailures[i] = null;
                    _sent[i].reply.Read(_items[i]);
                }
                catch (Exception exception)
                {
                    _readFailures[i] = exception;
                }
            }
        }

        protected internal override void Take(Response reply)
        {
            try
            {
                if (reply.code >= 400)
                {
                    FailBatch(_sent, reply, _error ?? DefaultExceptionHandler);
                    return;
                }

                for (var i = 0; i < _sent.Count; i++)
                    CallBatchResponseCallback(_sent[i], _items[i], isRead: true, _readFailures[i]);
                CallBatchCallback(_callback);
            }
            finally
            {
                PutBack();
            }
        }

        private void PutBack()
        {
            if (!_isOut)
                return;

            _sent.Clear();
            Array.Clear(_items);
            Array.Clear(_readFailures);
            (_callback, _error, _isOut) = (null, null, false);
            _client._spareBatches.Push(this);
        }
    }
}
