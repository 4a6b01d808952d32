using Bramblecup.People;

namespace Bramblecup.Meta;

/// <summary>
/// The contacts: everybody of the story the player can meet, locked until the story brings them in, and a page about each one. The
/// pictures are the people themselves, drawn in a pose of their own.
/// </summary>
public sealed class ContactsTab : Component
{
    public const string ItemTemplate = "Popups/TasksPopup/ContactItem";
    public const string AreaBadge = "taskpopup.contacts";
    public const string CharacterBadgePrefix = "taskpopup.contacts.character";

    [Inject] private readonly CharacterInfoManager _characterInfoManager = null!;
    [Inject] private readonly BadgeManager _badgeManager = null!;

    private readonly List<ContactItem> _items = [];

    public ScrollView ListItemRect { get; set; } = null!;

    public Node ListContent { get; set; } = null!;

    public ContactBio ContactsBio { get; set; } = null!;

    public IReadOnlyList<ContactItem> Items => _items;

    public void OnCharacterClick(CharacterInfo character)
    {
        ContactsBio.SetCharacterData(character);
        ContactsBio.Node.SetActive(true);
        ContactsBio.Appear();
    }

    /// <summary>The bio has laid itself out; the list goes.</summary>
    public void ContactsBioReady() => ListItemRect.Node.SetActive(false);

    public void OnContactsBioBackClick()
    {
        ListItemRect.Node.SetActive(true);
        ContactsBio.Node.SetActive(false);
    }

    protected override void OnStart()
    {
        OnContactsBioBackClick();
        foreach (CharacterInfo character in _characterInfoManager.GetCharacters().Where(info => info.IsUnlockable && info.TemplateName.Length > 0)
                     .OrderBy(info => info.Order))
        {
            var item = Templates.Load<ContactItem>(ItemTemplate).Instantiate(ListContent);
            item.Init(character, this);
            _items.Add(item);
        }

        _badgeManager.ClearBadge(AreaBadge);
    }

    protected override void OnDisable() => OnContactsBioBackClick();
}

/// <summary>One person of the contacts: their picture and name once met, a shadow of them until then.</summary>
public sealed class ContactItem : Component
{
    /// <summary>The animals stand lower in their pictures than people do, so their pictures are raised.</summary>
    private static readonly Dictionary<string, float> PictureRaise = new() { ["68"] = 50, ["50"] = 50, ["73"] = 50, ["70"] = 25 };

    [Inject] private readonly BadgeManager _badgeManager = null!;
    [Inject] private readonly CharacterInfoManager _characterInfoManager = null!;

    private ContactsTab _page = null!;
    private string _badgeName = "";

    public Image ContactImage { get; set; } = null!;

    public Image ContactImageBg { get; set; } = null!;

    public Image ContactLockedImage { get; set; } = null!;

    public Image ContactLockedImageBg { get; set; } = null!;

    public Node LockedImageContainer { get; set; } = null!;

    public Node UnlockedImageContainer { get; set; } = null!;

    public Node NameContainer { get; set; } = null!;

    public LocalizedLabelUI NameLabel { get; set; } = null!;

    public Button Button { get; set; } = null!;

    public Node Badge { get; set; } = null!;

    public CharacterInfo Character { get; private set; } = new();

    public bool IsUnlocked { get; private set; }

    /// <summary>The row shows once its three pictures have come, as the person met or as their shadow.</summary>
    public void Init(CharacterInfo character, ContactsTab page)
    {
        (Character, _page) = (character, page);
        _badgeName = ContactsTab.CharacterBadgePrefix + character.Id;
        NameLabel.SetLocalizationTextKey(character.NameLabel);
        LockedImageContainer.SetActive(false);
        UnlockedImageContainer.SetActive(false);
        int answers = 0;
        void Answered()
        {
            if (++answers == 3)
                CheckLocked();
        }

        _characterInfoManager.SetBioSprite(ContactImage, character.TemplateName, Answered);
        _characterInfoManager.SetBioSpriteBg(ContactImageBg, character.TemplateName, Answered);
        _characterInfoManager.SetBioSprite(ContactLockedImage, character.TemplateName, Answered);
        float raise = PictureRaise.GetValueOrDefault(character.Id);
        ContactImage.Node.AnchoredPosition += new Vector2(0, raise);
        ContactLockedImage.Node.AnchoredPosition += new Vector2(0, raise);
        Badge.SetActive(_badgeManager.HasBadge(_badgeName));
        Button.Clicked += OnClick;
    }

    public void CheckLocked() => SetLocked(_characterInfoManager.IsUnlocked(Character.Id));

    public void SetLocked(bool unlocked)
    {
        IsUnlocked = unlocked;
        NameContainer.SetActive(unlocked);
        UnlockedImageContainer.SetActive(unlocked);
        LockedImageContainer.SetActive(!unlocked);
    }

    public void OnClick()
    {
        if (!IsUnlocked)
            return;

        Badge.SetActive(false);
        _badgeManager.ClearBadge(_badgeName);
        _page.OnCharacterClick(Character);
    }

}

/// <summary>The page about one person: a picture of them in their own pose, and what they are like.</summary>
public sealed class ContactBio : Component
{
    [Inject] private readonly CharacterInfoManager _characterInfoManager = null!;

    public KitButton BackButton { get; set; } = null!;

    public Image CharacterImage { get; set; } = null!;

    public Image CharacterImageBg { get; set; } = null!;

    public ContactsTab ContactsTab { get; set; } = null!;

    public CanvasGroup Group { get; set; } = null!;

    public ScrollView Texts { get; set; } = null!;

    public LocalizedLabelUI CharacterNameKey { get; set; } = null!;

    public LocalizedLabelUI CharacterJobKey { get; set; } = null!;

    public LocalizedLabelUI CharacterAgeKey { get; set; } = null!;

    public LocalizedLabelUI CharacterZodiacKey { get; set; } = null!;

    public LocalizedLabelUI CharacterLikesKey { get; set; } = null!;

    public LocalizedLabelUI CharacterDislikesKey { get; set; } = null!;

    public LocalizedLabelUI CharacterMottoKey { get; set; } = null!;

    public LocalizedLabelUI CharacterDescriptionKey { get; set; } = null!;

    public List<LocalizedLabelUI> Captions { get; } = [];

    /// <summary>The lines of the bio, each sized to its caption and text.</summary>
    public List<Node> InnerLayoutBoxes { get; } = [];

    /// <summary>The column that holds the lines.</summary>
    public Node OuterLayoutBox { get; set; } = null!;

    public CharacterInfo? Character { get; private set; }

    public void SetCharacterData(CharacterInfo character)
    {
        Character = character;
        CharacterNameKey.SetLocalizationTextKey(character.NameLabel);
        CharacterJobKey.SetLocalizationTextKey(character.Job);
        CharacterAgeKey.SetLocalizationTextKey(character.Age.ToString(System.Globalization.CultureInfo.InvariantCulture));
        CharacterZodiacKey.SetLocalizationTextKey(character.Zodiac);
        CharacterLikesKey.SetLocalizationTextKey(character.Likes);
        CharacterDislikesKey.SetLocalizationTextKey(character.Dislikes);
        CharacterMottoKey.SetLocalizationTextKey(character.Motto);
        CharacterDescriptionKey.SetLocalizationTextKey(character.Description);
        _characterInfoManager.SetBioSprite(CharacterImage, character.TemplateName, null);
        _characterInfoManager.SetBioSpriteBg(CharacterImageBg, character.TemplateName, null);
    }

    /// <summary>Shows the bio two frames on, once its texts have their sizes, and then hides the list.</summary>
    public void Appear()
    {
        Group.Alpha = 0;
        StartRoutine(UpdateContentSizeFitters());
    }

    public IEnumerator UpdateContentSizeFitters()
    {
        yield return null;

        // The lines size themselves to the new texts; the column around them is laid out at once from those sizes.
        foreach (Node box in InnerLayoutBoxes)
            box.Get<LayoutController>()?.MarkDirty();
        if (OuterLayoutBox.IsAlive())
            Layout.RebuildNow(OuterLayoutBox);
        yield return null;
        Group.Alpha = 1;
        ContactsTab.ContactsBioReady();
    }

    protected override void OnStart()
    {
        BackButton.OnClick(ContactsTab.OnContactsBioBackClick);
        if (LocalizationManager.GetActiveLanguageCode() == "ru")
            Captions.ForEach(caption => caption.Label.Font = Styles.Title.Font);
    }

    protected override void OnDisable() => Texts.VerticalPosition = 1;
}
