using Bramblecup.Messaging;

/// <summary>Keeps the player's mailbox, which is saved, and the story's newspapers, which each run rebuilds as its cutscenes replay.</summary>
public sealed class NewspaperManager : Manager
{
    private const string CollectionPath = "Newspapers";

    private static readonly (int Collected, string[] Achievement)[] ReadingAchievements =
    [
        (2, SocialPlatformAchievementConstants.READ_1_NEWSPAPER),
        (11, SocialPlatformAchievementConstants.READ_10_NEWSPAPER),
        (21, SocialPlatformAchievementConstants.READ_20_NEWSPAPER),
    ];

    [Inject] private readonly DataManager _dataManager = null!;
    [Inject] private readonly MessageManager _messageManager = null!;

    private NewspaperFactory? _factory;

    public event Action<Newspaper>? NewspaperArrived;

    public NewspaperCollection NewspaperCollection { get; private set; } = new();

    public List<Newspaper> MailboxNewspapers { get; } = [];

    public List<Newspaper> CutsceneNewspapers { get; } = [];

    /// <summary>The newspapers' own pictures, which belong to no area.</summary>
    [Inject(Id = NewspaperSpriteCollectionInstaller.SpritesId)] public SpriteCollection Sprites { get; private set; } = null!;

    /// <summary>Made at start-up; a newspaper asked for before then is made with the same pictures.</summary>
    public NewspaperFactory Factory => _factory ??= new NewspaperFactory(Sprites);

    public NewspaperData? GetNewspaperData(int id) => NewspaperCollection.FindById(id);

    public List<Newspaper> GetMailboxNewspapers() => MailboxNewspapers;

    /// <summary>A picture of the newspapers' own collection, which belongs to no area.</summary>
    public Sprite? GetSprite(string? name) => Factory.GetSprite(name);

    public Newspaper CreateNewspaperFromData(NewspaperData row) => Factory.Create(row);

    /// <summary>
    /// Saved and sent at once: the message that brought it is deleted from the backend by the same fetch, so a newspaper kept only
    /// until the next save would be lost with the game.
    /// </summary>
    public void AddNewspaperToMailbox(Newspaper newspaper)
    {
        MailboxNewspapers.Add(newspaper);
        SaveData(isImmediate: true);
        NewspaperArrived?.Invoke(newspaper);
    }

    public void AddCutsceneNewspaperFromData(NewspaperData row)
    {
        CutsceneNewspapers.Add(CreateNewspaperFromData(row));
        foreach (var (_, achievement) in ReadingAchievements.Where(step => CutsceneNewspapers.Count >= step.Collected))
            SocialPlatformAchievementHelper.ReportProgress(achievement, 100);
    }

    /// <summary>Takes a newspaper out of the mailbox and out of the save file, so that a crash cannot pay its rewards again.</summary>
    public void RemoveNewspaper(Newspaper newspaper)
    {
        MailboxNewspapers.Remove(newspaper);
        Save();
        _dataManager.Save();
    }

    public override void Dispose()
    {
        _messageManager.MessageArrived -= TakeNewspapers;
        base.Dispose();
    }

    protected override IEnumerator PreloadAssets()
    {
        ReadCollection<NewspaperCollection>(CollectionPath, table => NewspaperCollection = table ?? NewspaperCollection);
        yield return WaitForAssets();
    }

    protected override List<IService?> GetDependencies() => [_dataManager, _messageManager];

    protected override IEnumerator InitializeManager()
    {
        _factory = new NewspaperFactory(Sprites);
        LoadData();
        _messageManager.MessageArrived += TakeNewspapers;
        SetManagerReady();
        yield break;
    }

    protected override void LoadData()
    {
        MailboxNewspapers.Clear();
        MailboxNewspapers.AddRange(_dataManager.GetData<ZephNewspapersData>().Newspapers.Select(Factory.Create));
    }

    protected override void SaveData(bool isImmediate)
    {
        var record = _dataManager.GetData<ZephNewspapersData>();
        record.Newspapers = MailboxNewspapers.ConvertAll(newspaper => newspaper.ToZephNewspaperData());
        _dataManager.SetData(record, isImmediate);
    }

    private void TakeNewspapers(List<ZephMessageInfo> messages)
    {
        foreach (ZephMessageInfo message in messages)
        {
            if (message is not { State: MessageState.New, Message: ZephNewspaperMessage { ZephNewspaperData: not null } newspaperMessage })
                continue;

            AddNewspaperToMailbox(Factory.Create(newspaperMessage));
            message.ChangeState(MessageState.Read);
            _messageManager.RemoveMessage(message, immediateCheck: true);
        }
    }
}
