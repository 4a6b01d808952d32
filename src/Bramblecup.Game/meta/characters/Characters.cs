using System.Runtime.CompilerServices;
using Bramblecup.People;

namespace Bramblecup.Meta;

public enum CharacterType
{
    Main = 0,
    Story = 1,
    MaleCustomer = 2,
    FemaleCustomer = 3,
    ChildCustomer = 4,
    FatCustomer = 5,
    SantaCustomer = 6,
    Pet = 7,
}

/// <summary>A person of the story, a pet, or a customer.</summary>
public sealed class CharacterInfo
{
    public string Id = "";
    public string Name = "";
    public string TemplateName = "";
    public int Order;
    public bool IsUnlockable;
    public int UnlockedArea;
    public bool IsCustomer;
    public CharacterType Type;
    public int UnlockedLevel = -1;
    public int Age;
    public string Job = "", Zodiac = "", Likes = "", Dislikes = "", Motto = "", Description = "";

    /// <summary>The body type whose animations the character plays.</summary>
    public CharacterAnimationGroup AnimationGroup = CharacterAnimationGroup.Female;

    /// <summary>A pet's name is the one the player gave it.</summary>
    public string NameLabel => Type != CharacterType.Pet ? Name : TemplateName == "Duck" ? "[[PetName]]" : $"[[{TemplateName}Name]]";
}

/// <summary>The table "Characters", with lookups by id and by template name (in any case).</summary>
public sealed class CharacterInfoCollection : IAfterLoad
{
    public List<CharacterInfo> Characters = [];

    private readonly Dictionary<string, CharacterInfo> _byId = new(StringComparer.Ordinal);
    private readonly Dictionary<string, CharacterInfo> _byTemplate = new(StringComparer.OrdinalIgnoreCase);

    public CharacterInfo? ById(string id) => _byId.GetValueOrDefault(id);

    public CharacterInfo? ByTemplate(string templateName) => _byTemplate.GetValueOrDefault(templateName);

    public void OnAfterDeserialize()
    {
        _byId.Clear();
        _byTemplate.Clear();
        foreach (CharacterInfo info in Characters)
        {
            _byId[info.Id] = info;
            _byTemplate[info.TemplateName] = info;
        }
    }
}

/// <summary>The catalogue of the cast, and who the story has unlocked in this run. Unlocks are not saved: the story replays them.</summary>
public sealed class CharacterInfoManager : Manager
{
    public const string ZivId = "5", DuckId = "50", DogId = "68", BunnyId = "73", ParrotId = "76", PonyId = "85", CatId = "92";
    public const string CollectionName = "Characters";

    /// <summary>The bundle of the contacts' pictures, and the names of a person's picture and of what stands behind it.</summary>
    public const string BioBundle = "character_bio_images", BioImagePrefix = "UI_friends_image_", BioBackgroundPrefix = "UI_friends_bg_";

    /// <summary>A person's posed picture for the dialogs is their name and this, in a bundle of their own.</summary>
    public const string DialogSuffix = "_dialog";

    /// <summary>The picture last asked for each image: an answer for an earlier one comes too late and changes nothing.</summary>
    private readonly ConditionalWeakTable<Image, string> _imageRequests = [];

    [Inject(Optional = true)] private readonly BadgeManager? _badgeManager = null;

    private readonly List<string> _unlocked = [];
    private CharacterInfoCollection _collection = new();

    public CharacterInfo GetCharacterById(string id) => FindCharacterById(id) ?? throw new KeyNotFoundException($"There is no character '{id}'.");

    /// <summary>The character of a panel id, or null for an id that the catalogue lacks.</summary>
    public CharacterInfo? FindCharacterById(string id) => _collection.ById(id);

    public CharacterInfo? GetCharacterByTemplateName(string templateName) => _collection.ByTemplate(templateName);

    public List<CharacterInfo> GetCharacters() => _collection.Characters;

    public bool IsUnlocked(string id) => id == ZivId || _unlocked.Contains(id);

    public bool IsDuckUnlocked => IsUnlocked(DuckId);
    public bool IsDogUnlocked => IsUnlocked(DogId);
    public bool IsBunnyUnlocked => IsUnlocked(BunnyId);
    public bool IsParrotUnlocked => IsUnlocked(ParrotId);
    public bool IsPonyUnlocked => IsUnlocked(PonyId);
    public bool IsCatUnlocked => IsUnlocked(CatId);

    public void AddTaskUnlockedCharacter(string id, bool isFirstTime)
    {
        _unlocked.Add(id);
        if (!isFirstTime || _badgeManager is null)
            return;
        _badgeManager.AddBadge("taskpopup.contacts");
        _badgeManager.AddBadge("taskpopup.asset");
        _badgeManager.AddBadge("taskpopup.contacts.character" + id);
    }

    public static string DialogBundleOf(string templateName) => "character_" + templateName.ToLowerInvariant();

    /// <summary>
    /// Makes the person's posed picture for a dialog; the callback gets none when the bundle has no picture of them. A pose is set on
    /// this picture's rig (<see cref="DialogCharacter.SetPose"/>), so there is no flat picture and material of each pose to load into an
    /// image by name, and no screen asks for one.
    /// </summary>
    public void GetDialogCharacter(string templateName, Action<DialogCharacter?> callback) =>
        LoadAsset<Template<DialogCharacter>>(DialogBundleOf(templateName), templateName + DialogSuffix, template => callback(template?.Instantiate()));

    /// <summary>Puts the person's picture into the image, unless the image is gone or has been asked for another picture since.</summary>
    public void SetBioSprite(Image? image, string templateName, Action? callback) => SetBioPicture(image, BioImagePrefix + templateName, callback);

    /// <summary>Puts what stands behind the person into the image, as <see cref="SetBioSprite"/> does their picture.</summary>
    public void SetBioSpriteBg(Image? image, string templateName, Action? callback) => SetBioPicture(image, BioBackgroundPrefix + templateName, callback);

    private void SetBioPicture(Image? image, string name, Action? callback)
    {
        if (image is null)
            return;

        _imageRequests.AddOrUpdate(image, name);
        LoadAsset<Template<Node>>(BioBundle, name, template =>
        {
            if (!image.IsAlive() || !_imageRequests.TryGetValue(image, out string? latest) || latest != name)
                return;

            ShowPicture(image, template);
            callback?.Invoke();
        });
    }

    /// <summary>The image shows the picture in its place, the person in the image's tint; a missing picture leaves it empty.</summary>
    private static void ShowPicture(Image image, Template<Node>? template)
    {
        image.Node.Find(PictureName)?.Destroy();
        image.Sprite = null;
        image.Enabled = false;
        if (template is null)
            return;

        Node picture = template.Instantiate(image.Node);
        picture.Name = PictureName;
        // A person stands on the image's lower edge and is as tall as the image.
        foreach (Portrait person in picture.GetAllInChildren<Portrait>(includeInactive: true))
        {
            person.Node.Anchor = person.Node.Pivot = new Vector2(0.5f, 0);
            person.Node.Size = new Vector2(image.Node.Size.X, image.Node.Size.Y);
            person.Color = image.Color;
        }
    }

    private const string PictureName = "Picture";

    protected override IEnumerator PreloadAssets()
    {
        ReadCollection<CharacterInfoCollection>(CollectionName, collection => _collection = collection ?? new());
        yield return WaitForAssets();
    }

    protected override IEnumerator InitializeManager()
    {
        SetManagerReady();
        yield break;
    }
}

/// <summary>
/// Makes, finds and removes the people on the map by name, and hides them all while any feature holds a hide key. The template of a
/// character is "Characters/" and its template name; its instance is named as asked.
/// </summary>
public sealed class CharacterManager : Manager
{
    public const string MainCharacterName = "Ziv", MainPetName = "Duck", DogName = "Dog", BunnyName = "Bunny", ParrotName = "Parrot", PonyName = "Pony", CatName = "Cat";
    public const string TemplateFolder = "Characters/";
    public const string RootName = "Characters";

    /// <summary>The game's code base 20000 and 9200: a person not made because the scene had no container.</summary>
    public const int NoSceneContainerErrorCode = 29200;

    /// <summary>The switched-off node of a scene where customers who left are kept.</summary>
    public const string SparesName = "Spare customers";

    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject(Optional = true)] private readonly CharacterInfoManager? _characterInfoManager = null;

    private readonly Dictionary<string, Character> _live = [];
    private readonly KeyCounter _hideCounter = new();
    private Node? _root;

    /// <summary>
    /// Customers who left at the end of a visit, kept by name for their next one: a person is made of some 60 KB of nodes, pictures and
    /// parts, which a new visit made anew each time.
    /// </summary>
    private readonly Dictionary<string, Character> _spares = new(StringComparer.Ordinal);

    /// <summary>Customers who left in this frame, put aside at its end, where a destroyed one would go.</summary>
    private readonly List<Character> _leaving = [];
    private RoutineRunner? _endOfFrame;
    private EndOfFrameCall? _putAsideLeaving;

    protected override bool IsUseAssetLoader => false;

    public IReadOnlyDictionary<string, Character> LiveCharacters => _live;

    public Node Root => _root.IsAlive() ? _root : _root = Node.FindAnywhere(RootName) ?? SceneLoader.ActiveScene.Add(new Node(RootName));

    public Character? GetCharacter(string name) => _live.TryGetValue(name, out Character? character) && character.IsAlive() ? character : null;

    public Character? CreateOrGetCharacter(string characterName, string? templateName) => GetCharacter(characterName) ?? CreateCharacter(characterName, templateName);

    public Character? CreateCharacter(string characterName, string? templateName, Node? parent = null)
    {
        if (Make(characterName, templateName ?? characterName, parent ?? Root) is not { } character)
            return null;

        _live[characterName] = character;
        if (!IsCharacterHideLockOpen())
            character.Hide();
        return character;
    }

    /// <summary>
    /// A new character of the template under the parent, named as asked, with the values of the table of characters. One made ahead of
    /// its first use leaves its first draws of chance to the taking (<see cref="CharacterAnimationController.IsMadeAhead"/>).
    /// </summary>
    private Character? Make(string characterName, string template, Node parent, bool ahead = false)
    {
        string scene = SceneLoader.ActiveScene.Name;
        if (scene is not (SceneNames.Main or "CutsceneTestScene"))
        {
            LogManager.LogDev(DevLogLevel.ERROR, "Create character called on invalid scene.", LogPriority.HIGH, nameof(CharacterManager), nameof(CreateCharacter));
            return null;
        }

        if (Templates.TryLoad<Character>(TemplateFolder + template) is not { } made)
        {
            LogManager.LogDev(DevLogLevel.ERROR, "Create character failed. Character prefab not found.", LogPriority.HIGH, nameof(CharacterManager), nameof(CreateCharacter));
            return null;
        }

        // Between scenes the active one may have no container yet, or only one already torn down: a person made then would be filled
        // from the wrong services, or from none.
        if (SceneLoader.ActiveScene.Container is not { IsDisposed: false })
        {
            LogManager.LogDev(DevLogLevel.ERROR, "Create character skipped. Scene container is not available during scene transition.", LogPriority.HIGH,
                nameof(CharacterManager), nameof(CreateCharacter),
                extra: new LogExtra { ["CharacterName"] = characterName, ["PrefabName"] = template, ["Scene"] = scene }, errorCode: NoSceneContainerErrorCode);
            return null;
        }

        CharacterInfo? info = _characterInfoManager?.GetCharacterByTemplateName(template);
        Character character = made.Instantiate(parent, prepare: made =>
        {
            var animation = made.Node.Require<CharacterAnimationController>();
            animation.IsMadeAhead = ahead;
            if (info is null)
                return;
            animation.KeepsGesturesAhead = info.IsCustomer;
            made.CharacterPanelId = info.Id;
            made.Customer = info.IsCustomer;
            animation.AnimationGroup = info.AnimationGroup;
        });
        character.Node.Name = characterName;
        return character;
    }

    public void DestroyCharacter(string characterName, bool isInstant)
    {
        if (GetCharacter(characterName) is not { } character)
        {
            EngineLog.Error($"CharacterManager:{characterName} is not found for destory.");
            return;
        }

        if (isInstant)
            character.Node.DestroyImmediate();
        else if (IsVisitor(character))
            Leave(character);
        else
            character.Node.Destroy();
    }

    /// <summary>Whether a customer kept from an earlier visit can come again by this name.</summary>
    public bool HasSpare(string name) => _spares.TryGetValue(name, out Character? spare) && spare.IsAlive();

    /// <summary>
    /// Brings back the customer kept by this name under the parent, as <see cref="CreateCharacter"/> would make them: the same values
    /// from the table of characters, everything of the last visit let go, at rest, and hidden while the people are.
    /// </summary>
    public Character? TakeSpare(string name, Node parent)
    {
        if (!_spares.Remove(name, out Character? spare) || !spare.IsAlive())
            return null;

        if (_characterInfoManager?.GetCharacterByTemplateName(name) is { } info)
        {
            spare.CharacterPanelId = info.Id;
            spare.Customer = info.IsCustomer;
            spare.Node.Require<CharacterAnimationController>().AnimationGroup = info.AnimationGroup;
        }

        spare.PrepareToStartAgain();
        spare.Node.SetParent(parent, keepWorldPose: false);
        spare.Revive();

        _live[name] = spare;
        if (!IsCharacterHideLockOpen())
            spare.Hide();
        return spare;
    }

    /// <summary>
    /// Makes a customer ahead of their first visit and keeps them switched off: made and woken now, when the cafe opens, rather than in
    /// the frame of that visit, which then takes them as one coming again. Their parts are created among the people and put aside before
    /// any of them starts, so nothing of them runs, follows a signal or draws on the play's chance until they are taken; they start
    /// then exactly as one made then would.
    /// </summary>
    public void KeepSpare(string name)
    {
        if (GetCharacter(name) is not null || HasSpare(name) || Shelf(SceneLoader.ActiveScene) is not { } shelf)
            return;
        if (Make(name, name, Root, ahead: true) is not { } made)
            return;

        made.Node.SetParent(shelf, keepWorldPose: false);
        made.KeepShadowAhead();
        made.KeepRoomToStartAgain();
        _spares[name] = made;

        // Their leaving is readied too: room among those who leave in one frame, and the routine that puts them aside, made by a run
        // that finds nobody.
        _leaving.EnsureCapacity(_spares.Count);
        if (_endOfFrame is null)
            PutAsideAtEndOfFrame();
    }

    /// <summary>
    /// Makes room on the signal bus for every customer kept, made ahead or gone, to follow their signals again, all of them at once:
    /// their parts then subscribe without growing the bus however many come to the cafe together.
    /// </summary>
    public void KeepRoomForSparesToFollowSignals()
    {
        int followers = 0, listeners = 0;
        foreach (Character spare in _spares.Values)
        {
            if (!spare.IsAlive())
                continue;
            if (spare.CharacterAI is not null)
                followers++;
            foreach (Component part in spare.Node.Components)
            {
                if (part is CharacterDialogListener)
                    listeners++;
            }
        }

        CharacterAI.KeepRoomToFollow(_signalBus, followers);
        CharacterDialogListener.KeepRoomToFollow(_signalBus, listeners);
        int each = Math.Max(CharacterAI.SignalsFollowed, CharacterDialogListener.SignalsFollowed);
        _signalBus.KeepSpares(followers * CharacterAI.SignalsFollowed + listeners * CharacterDialogListener.SignalsFollowed, followers + listeners, each);
    }

    /// <summary>Destroys the customer kept by this name, so that a new one of that name can be made instead.</summary>
    public void DropSpare(string name)
    {
        if (!_spares.Remove(name, out Character? spare))
            return;
        if (spare.IsAlive())
            spare.Node.DestroyImmediate();
    }

    /// <summary>A customer of a running visit, who is kept when they leave.</summary>
    private static bool IsVisitor(Character character) => character.Customer && character.Node.Parent?.Get<Visit>() is not null;

    private void Leave(Character character)
    {
        if (_leaving.Contains(character))
            return;

        _leaving.Add(character);
        if (_leaving.Count == 1)
            PutAsideAtEndOfFrame();
    }

    private void PutAsideAtEndOfFrame() => (_endOfFrame ??= new RoutineRunner(this)).Start((_putAsideLeaving ??= new EndOfFrameCall(PutAsideLeaving)).Again());

    /// <summary>Deactivates those who left, as destroying them would, and keeps them.</summary>
    internal void PutAsideLeaving()
    {
        foreach (Character character in _leaving)
        {
            if (!character.IsAlive() || character.Node.Scene is not { } scene)
                continue;

            character.Node.SetParent(Shelf(scene), keepWorldPose: false);
            character.Retire();
            if (_spares.Remove(character.Node.Name, out Character? older) && older.IsAlive() && older != character)
                older.Node.DestroyImmediate();
            _spares[character.Node.Name] = character;
        }

        _leaving.Clear();
    }

    public void DestroyAllCharactersImmediate()
    {
        foreach (Character character in _live.Values.Reverse().ToList().Where(character => character.IsAlive()))
            character.Node.DestroyImmediate();
        _live.Clear();
    }

    public void CharacterDestroyed(string name) => _live.Remove(name);

    public bool IsCharacterHideLockOpen() => _hideCounter.IsOpen();

    public void HideCharacters(CharacterHideSignal signal)
    {
        foreach (Character character in _live.Values.Where(character => character.IsAlive()))
            character.Hide();
        _hideCounter.AddLock(signal.Key);
    }

    public void ShowCharacters(CharacterShowSignal signal)
    {
        _hideCounter.RemoveLock(signal.Key);
        if (_hideCounter.IsOpen())
        {
            foreach (Character character in _live.Values.Where(character => character.IsAlive()))
                character.Show();
        }
    }

    /// <summary>The switched-off node of the scene where customers are kept.</summary>
    private static Node Shelf(Scene scene) => scene.FindRoot(SparesName) ?? scene.Add(new Node(SparesName) { ActiveSelf = false });

    public override void Dispose()
    {
        _live.Clear();
        _spares.Clear();
        _leaving.Clear();
        base.Dispose();
    }

    protected override IEnumerator InitializeManager()
    {
        _signalBus.Subscribe<CharacterHideSignal>(HideCharacters);
        _signalBus.Subscribe<CharacterShowSignal>(ShowCharacters);
        SetManagerReady();
        yield break;
    }
}

/// <summary>A weighted point where customers appear and leave; it counts only once its area is finished.</summary>
public sealed class CharacterSpawnPoint : Component
{
    [Inject(Optional = true)] private readonly ExtendedQuestManager? _questManager = null;

    public int Weight { get; set; } = 1;

    public int AreaNo { get; set; }

    public Vector3 GetPosition() => Node.Position;

    public Vector3 GetRotation() => Node.Euler;

    public int GetWeight() => AreaNo < (_questManager?.ActiveAreaNo ?? 1) ? Weight : 0;
}

/// <summary>The spawn points of the map; the first is the residents' way out.</summary>
public sealed class CharacterSpawnPoints : Component
{
    public List<CharacterSpawnPoint> SpawnPoints { get; } = [];

    public CharacterSpawnPoint? GetRandomSpawnPoint()
    {
        int total = 0;
        foreach (CharacterSpawnPoint point in SpawnPoints)
            total += point.GetWeight();
        if (total <= 0)
            return null;

        int draw = VisualRandom.Range(0, total);
        foreach (CharacterSpawnPoint point in SpawnPoints)
        {
            if ((draw -= point.GetWeight()) < 0)
                return point;
        }

        return null;
    }

    public CharacterSpawnPoint? GetRandomExitPoint() => GetRandomSpawnPoint();

    public CharacterSpawnPoint? GetMainExitPoint() => SpawnPoints.FirstOrDefault();
}

/// <summary>The templates "Characters/..." of everybody in the table of characters, each with the behaviour of its kind.</summary>
internal static class CharacterTemplates
{
    [TemplateFamily]
    private static IEnumerable<Template> All() =>
        from person in Rig.People
        select Template.Of(CharacterManager.TemplateFolder + person, () => Build(person));

    private static Character Build(string person)
    {
        bool customer = person.StartsWith("Customer", StringComparison.Ordinal);
        CharacterAI behaviour = customer ? new CustomerAI() : new CutsceneAI();
        CharacterAnimationGroup group = person == "Duck" ? CharacterAnimationGroup.Duck : CharacterAnimationGroup.Female;
        return Character.Build(person, group, behaviour, "", customer);
    }
}

/// <summary>A prop that a character can hold.</summary>
public sealed class CharacterItemData
{
    public int Id;
    public string Name = "";
}

/// <summary>The table "CharacterItems".</summary>
public sealed class CharacterItemCollection
{
    public List<CharacterItemData> CharacterItems = [];
}
