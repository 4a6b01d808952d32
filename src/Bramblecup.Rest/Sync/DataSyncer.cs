using Kestrix.Model.CustomdataService;

namespace ZephCore;

/// <summary>Keeps one save document in step with the backend: it knows the backend's copy and sends only the differences.</summary>
public sealed class DataSyncer(string objectName, ZephCoreClient client)
{
    private static readonly RestLog Log = new(nameof(DataSyncer));

    // The patches of the sending that is out, or of the next one: a sending's patches are its own until it ends.
    private readonly List<Patch> _patches = [];
    private State _status = State.WaitingServerInit;
    private SerializableData? _lastData;

    // A copy that nothing holds any more, for the next sending's copy to be written over: a copy handed to a callback is never kept.
    private SerializableData? _spare;
    private bool _isLastDataHanded;
    private bool _isErrorLogged;

    // The sending kept for the next, with its call, once its reply is taken; one that starts meanwhile, from its callbacks, has its own.
    private Sending? _sending;

    private enum State
    {
        WaitingServerInit,
        Idle,
        Busy,
    }

    /// <summary>The backend's copy is known and no request is in flight.</summary>
    public bool IsIdle => _status == State.Idle;

    /// <summary>This key's document among all the user's documents, or a new record when there is none.</summary>
    public object? GetDataFrom(JsonObject? documents, Type type) =>
        documents?.ContainsKey(objectName) == true ? documents[objectName] : Activator.CreateInstance(type);

    /// <summary>Takes a received document as the backend's copy, and returns a record of it that is the caller's own.</summary>
    public SerializableData LoadData(object? document, Type type)
    {
        var record = ZephUtils.parse(document, type);
        UpdateServerLastKnownData(record);
        return record;
    }

    public SerializableData LoadDataFrom(JsonObject? documents, Type type) => LoadData(GetDataFrom(documents, type), type);

    public void UpdateServerLastKnownData(SerializableData record)
    {
        _lastData = record.Clone();
        _isLastDataHanded = false;
        if (_status == State.WaitingServerInit)
            _status = State.Idle;
    }

    /// <summary>
    /// Sends what has changed; with no change it succeeds at once. After a failure the next call sends the same changes again.
    /// Unless <see cref="IsIdle"/>, the call is refused and neither callback runs.
    /// </summary>
    public void PersistAsync(SerializableData current, Action<SerializableData>? callback, Action? error)
    {
        if (!IsIdle)
        {
            var extra = new Dictionary<string, object?> { ["dataSyncerStatus"] = _status.ToString() };
            Log.Error("PersistAsync called when status not Idle", RestLogPriority.High, null, extra);
            return;
        }

        var snapshot = current.WrittenCopy(_spare);
        _spare = null;
        PatchGenerator.CreatePatches(_lastData!, snapshot, _patches);
        if (_patches.Count == 0)
        {
            if (callback is null)
                _spare = snapshot;
            else
                callback(snapshot);
        }
        else
            Send(snapshot, callback, error);
    }

    private void Send(SerializableData snapshot, Action<SerializableData>? callback, Action? error)
    {
        _status = State.Busy;
        var sending = _sending is { IsHeld: false } kept ? kept : new Sending(this, MakeCall);
        _sending ??= sending;
        sending.Start(snapshot, callback, error, (client.config.AppId, client.appuid));
    }

    private Operation MakeCall((string? AppId, string? UserId) user) =>
        client.DataApi.PatchUserDataBySchema(user.AppId, user.UserId, objectName, null, _patches);

    private void Succeeded(SerializableData snapshot, Action<SerializableData>? callback)
    {
        // The snapshot is this sending's own copy, which nothing else holds, so it is taken as the backend's copy as it is.
        if (!_isLastDataHanded)
            _spare = _lastData;
        _lastData = snapshot;
        _isLastDataHanded = callback is not null;
        callback?.Invoke(_lastData);
    }

    private void Failed(SerializableData snapshot, Action? error)
    {
        _spare = snapshot;
        error?.Invoke();
    }

    private void EndSending()
    {
        PatchGenerator.ReleasePatches(_patches);
        _patches.Clear();
        _status = State.Idle;
    }

    private void OnPersistError(SerializableData record, List<Patch> patches, ApiException exception)
    {
        if (exception.IsUnanswered())
            return;

        var extra = new Dictionary<string, object?> { ["keyword"] = objectName };
        if (!_isErrorLogged)
        {
            _isErrorLogged = true;
            extra["serializedObjectData"] = Json.Write(record);
            extra["serializedPatches"] = Json.Write(patches);
        }

        Log.Error("Cannot sync custom data to server", RestLogPriority.High, exception, extra);
    }

    /// <summary>
    /// One sending of the syncer's patches, with its call, which is kept from one sending to the next and made again only when the user
    /// changes. A sending ends once: a second end, such as the error that a failing error callback brings after the first one, finds it
    /// ended and does nothing, so that it cannot give back or send again the patches of a sending that the callbacks started meanwhile.
    /// Each start holds only what it is given.
    /// </summary>
    private sealed class Sending
    {
        private readonly DataSyncer _syncer;
        private readonly KeptApiCall<(string? AppId, string? UserId), JsonObject> _call;
        private SerializableData? _snapshot;
        private Action<SerializableData>? _callback;
        private Action? _error;
        private bool _hasEnded;

        public Sending(DataSyncer syncer, Func<(string? AppId, string? UserId), Operation> makeCall)
        {
            _syncer = syncer;
            _call = new(makeCall, Succeed, Fail);
        }

        /// <summary>Whether its call is out, or its reply is still being taken.</summary>
        public bool IsHeld => _call.IsHeld;

        /// <exception cref="ApiException">Code 400, when the call cannot be made; nothing is sent.</exception>
        public void Start(
            SerializableData snapshot, Action<SerializableData>? callback, Action? error, (string? AppId, string? UserId) user)
        {
            (_snapshot, _callback, _error, _hasEnded) = (snapshot, callback, error, false);
            _call.Send(user);
        }

        private void Succeed(JsonObject? reply)
        {
            if (_hasEnded)
                return;
            var (snapshot, callback) = (_snapshot!, _callback);
            End();
            _syncer.Succeeded(snapshot, callback);
        }

        private void Fail(ApiException exception)
        {
            if (_hasEnded)
                return;
            var (snapshot, error) = (_snapshot!, _error);
            _syncer.OnPersistError(snapshot, _syncer._patches, exception);
            End();
            _syncer.Failed(snapshot, error);
        }

        private void End()
        {
            (_snapshot, _callback, _error, _hasEnded) = (null, null, null, true);
            _syncer.EndSending();
        }
    }
}
