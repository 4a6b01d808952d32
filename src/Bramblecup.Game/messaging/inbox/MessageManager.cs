using Vexmoor.DataModule.Storage;

namespace Vexmoor.MessagingModule;

/// <summary>
/// The player's mailbox on the backend. It is polled while the cafe is open, kept in a cache file, and handed to the features that own
/// each kind of message; those remove what they have consumed.
/// </summary>
public sealed partial class MessageManager : Manager
{
    private const float DefaultCheckPeriod = 60;

    [Inject] private readonly UserManager _userManager = null!;
    [Inject] private readonly ConnectionManager _connectionManager = null!;
    [Inject] private readonly IMessageExpireHandler _expireHandler = null!;

    private ZephMessageInfoCollection _messageCollection = new();
    private string _cachePath = "";
    private (string? Path, string? Profile, string FullPath) _cacheFullPath;
    private SaveFileWriter? _cacheWriter;
    private Routine? _polling;

    /// <summary>The messages of one fetched page that are new and not expired, in page order.</summary>
    public event Action<List<ZephMessageInfo>>? MessageArrived;

    public event Action<ZephMessageBase, string, ZephMessageType>? MessageSent;

    public event Action<ZephMessageInfo>? MessageRemoved;

    /// <summary>Made anew for each use, because a login can replace the user manager's client.</summary>
    public MessagesSyncer MessagesSyncer => new(_userManager.client);

    /// <summary>Seconds between checks. Changing it while polling checks at once.</summary>
    public float CheckMessagePeriod
    {
        get;
        set
        {
            field = value;
            if (_polling is not null)
                StartMessageSync();
        }
    } = DefaultCheckPeriod;

    protected override bool IsUseAssetLoader => false;

    private IEnumerable<ZephMessageInfo> Kept => _messageCollection.Messages.Where(message => message.State != MessageState.Deleted);

    public void StartMessageSync()
    {
        StopMessageSync();
        _polling = StartRoutine(Poll());
    }

    public void StopMessageSync()
    {
        StopRoutine(_polling);
        _polling = null;
    }

    public void AddDelegate(IMessageSubscriber? subscriber)
    {
        if (subscriber is null)
            return;

        MessageArrived += subscriber.MessageArrived;
        MessageSent += subscriber.MessageSent;
    }

    public void RemoveDelegate(IMessageSubscriber? subscriber)
    {
        if (subscriber is null)
            return;

        MessageArrived -= subscriber.MessageArrived;
        MessageSent -= subscriber.MessageSent;
    }

    public List<ZephMessageInfo> GetMessages(ZephMessageType type) => [.. Kept.Where(message => message.MessageType == type)];

    public List<ZephMessageInfo> GetMessagesBetweenFriend(string friendId) =>
        [.. Kept.Where(message => message.senderId == friendId || message.senderId == _userManager.GetZephAppUID())];

    /// <summary>Marks a consumed message, which the next fetch deletes on the backend.</summary>
    public void RemoveMessage(ZephMessageInfo message, bool immediateCheck)
    {
        foreach (ZephMessageInfo stored in _messageCollection.Messages.Where(stored => stored.MessageId == message.MessageId))
            stored.ChangeState(MessageState.Deleted);

        // Stored at once: whoever consumed the message has paid it out, and a crash must not bring it back.
        Save();
        MessageRemoved?.Invoke(message);
        if (immediateCheck)
            CheckMessages();
    }

    public override void Dispose()
    {
        Save();
        base.Dispose();
    }

    protected override List<IService?> GetDependencies() => [_userManager, _connectionManager];

    protected override IEnumerator InitializeManager()
    {
        string userId = _userManager.GetZephAppUID();
        if (userId.AsSpan().ContainsAny('/', '\\'))
        {
            LogManager.sendLogErrorEvent("The app user id cannot be part of a file name.");
            SetState(ServiceState.Failed);
            yield break;
        }

        _cachePath = $"XML/Messages{userId}.json";
        LoadData();
        SetManagerReady();
    }

    protected override void LoadData()
    {
        var stored = JsonSupport.LoadFromPersistent<ZephMessageInfoCollection>(_cachePath);
        _messageCollection = stored is { Messages: not null, ScheduleMessages: not null } ? stored : new ZephMessageInfoCollection();
    }

    /// <summary>
    /// The inbox is saved after every poll, so its file is written in buffers kept for it, to the byte as a save made anew; a poll that
    /// changed nothing leaves the file as it is, unless it was removed or written behind the inbox's back.
    /// </summary>
    protected override void SaveData(bool isImmediate)
    {
        if (!ReferenceEquals(_cacheFullPath.Path, _cachePath) || !ReferenceEquals(_cacheFullPath.Profile, DataFolder.Profile))
            _cacheFullPath = (_cachePath, DataFolder.Profile, JsonSupport.GetPersistentFilePath(_cachePath));

        (_cacheWriter ??= new SaveFileWriter(skipsUnchanged: true)).Save(_cacheFullPath.FullPath, _messageCollection);
    }

    protected override void OnPause(bool paused)
    {
        if (paused)
            Save();
    }

    /// <summary>The wait is made once a period, so that a turn makes nothing of its own.</summary>
    private IEnumerator Poll()
    {
        TimedWait? wait = null;
        while (true)
        {
            CheckMessages();
            yield return wait = wait?.Amount == CheckMessagePeriod ? wait : Wait.Seconds(CheckMessagePeriod);
        }
    }
}
