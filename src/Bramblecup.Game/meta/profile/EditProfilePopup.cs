/*
 * Runs the profile editor on slots that pair a name's storage with the views that edit it.
 * NewSlots makes the slots without views; those, the Slots list and the popup's own views must be
 * set before OnStart, which fills the fields and lists, connects the buttons and opens the first
 * slot. From then on a finished edit goes through SaveSlot to the shared ZephCommonData and out as
 * a signal, while OpenSlot and AreaButtonClicked switch what is visible. OnClose asks for the HUD
 * and characters that OnStart hid to be shown again.
 */
using Scripts.Frames;

namespace Bramblecup.Meta;

/// <summary>One name of the editor: the player's, or a pet's, with what shows it.</summary>
public sealed class NameSlot
{
    public required string Name { get; init; }

    /// <summary>
    /// Stored in place of an empty name, and turned back into an empty field by ShownName.
    /// </summary>
    public required string DefaultKey { get; init; }

    /// <summary>The pet's type for <see cref="PetNameEnterSignal"/>; null for the player.</summary>
    public string? PetType { get; init; }

    /// <summary>
    /// May give null, which ShownName also turns into an empty field.
    /// </summary>
    public required Func<ZephCommonData, string?> Read { get; init; }

    /// <summary>
    /// Changes the data object alone; SaveSlot hands it to DataManager afterwards.
    /// </summary>
    public required Action<ZephCommonData, string> Write { get; init; }

    /// <summary>
    /// False locks the slot rather than hiding it: OnStart swaps in the locked icon and disables
    /// the tab.
    /// </summary>
    public required Func<CharacterInfoManager, bool> IsShown { get; init; }

    public KitButton TabButton { get; set; } = null!;

    public Node ActiveMark { get; set; } = null!;

    public Image PassiveIcon { get; set; } = null!;

    public Node Area { get; set; } = null!;

    public TextField Input { get; set; } = null!;

    public KitButton EditButton { get; set; } = null!;

    public Animator Animator { get; set; } = null!;
}

/// <summary>
/// The player's editor: the player's and the six pets' names, the portrait and the frame. Everything is saved as it changes, so
/// closing saves nothing further and shows the profile again.
/// </summary>
public sealed class EditProfilePopup : BasePopup
{
    public const string PressState = "Press";

    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly DataManager _dataManager = null!;
    [Inject] private readonly CharacterInfoManager _characters = null!;
    [Inject] private readonly SpriteAvatarProvider _avatars = null!;
    [Inject] private readonly FrameManager _frameManager = null!;
    [Inject] private readonly SoundManager _soundManager = null!;
    [Inject] private readonly Container _container = null!;

    private bool _isAvatarArea = true;

    /// <summary>
    /// Makes fresh slots on each call, because a slot also carries the views of one popup. The
    /// player's must stay first, since OnStart opens Slots[0].
    /// </summary>
    public static IReadOnlyList<NameSlot> NewSlots() =>
    [
        Slot("Boss", NamePopup.DefaultNameKey, null, c => c.Name, (c, v) => c.Name = v, _ => true),
        Slot("Pet", "default.petname", "Duck", c => c.PetName, (c, v) => c.PetName = v, m => m.IsDuckUnlocked),
        Slot("Dog", "default.dogname", "Dog", c => c.DogName, (c, v) => c.DogName = v, m => m.IsDogUnlocked),
        Slot("Bunny", "default.bunnyname", "Bunny", c => c.BunnyName, (c, v) => c.BunnyName = v, m => m.IsBunnyUnlocked),
        Slot("Parrot", "default.parrotname", "Parrot", c => c.ParrotName, (c, v) => c.ParrotName = v, m => m.IsParrotUnlocked),
        Slot("Pony", "default.ponyname", "Pony", c => c.PonyName, (c, v) => c.PonyName = v, m => m.IsPonyUnlocked),
        Slot("Cat", "default.catname", "Cat", c => c.CatName, (c, v) => c.CatName = v, m => m.IsCatUnlocked),
    ];

    /// <summary>
    /// Must hold at least one slot by OnStart, where Slots[0] throws on the empty default.
    /// </summary>
    public IReadOnlyList<NameSlot> Slots { get; set; } = [];

    public Sprite? LockedSprite { get; set; }

    public KitButton CloseButton { get; set; } = null!;

    public KitButton AvatarAreaButton { get; set; } = null!;

    public KitButton FrameAreaButton { get; set; } = null!;

    public Node AvatarAreaActiveImage { get; set; } = null!;

    public Node FrameAreaActiveImage { get; set; } = null!;

    public Animator AvatarAreaAnimator { get; set; } = null!;

    public Animator FrameAreaAnimator { get; set; } = null!;

    public Node NewFramesIndicatorImage { get; set; } = null!;

    public ScrollView AvatarScrollRect { get; set; } = null!;

    public ScrollView FrameAreaScrollRect { get; set; } = null!;

    public override float BlockerTransparency => 0.8f;

    /// <summary>
    /// Sends the show signals under the same name as the hide signals in OnStart; keep the two in
    /// step.
    /// </summary>
    public override void OnClose()
    {
        base.OnClose();
        _signalBus?.Fire(HudDisplaySignal.CreateShowAll(nameof(EditProfilePopup)));
        _signalBus?.Fire(new CharacterShowSignal(nameof(EditProfilePopup)));
        PopupManager?.Show(new ProfilePopupData());
    }

    public void OpenSlot(NameSlot slot)
    {
        // Closes every slot first, so that the one opened next is the only one showing.
        Refresh();
        slot.Area.SetActive(true);
        slot.ActiveMark.SetActive(true);
        slot.Animator.Play(PressState);
        _soundManager.PlaySoundIfExists("tabChange");
    }

    /// <summary>An empty name, or one of spaces, stores the default key, and shows as an empty field.</summary>
    public void SaveSlot(NameSlot slot, string typed)
    {
        // For the dog, " Rex " is stored as "Rex", and three spaces as default.dogname.
        string name = typed.Trim();
        string stored = name.Length == 0 ? slot.DefaultKey : name;
        var common = _dataManager.GetData<ZephCommonData>();
        slot.Write(common, stored);
        _dataManager.SetData(ZephDataConstants.ZEPHDATA_KEYWORD_COMMON, common, true);
        // Puts the stored form back into the field, so the spaces cut from the typed text
        // disappear there too.
        slot.Input.SetWithoutNotify(ShownName(slot, stored));
        if (slot.PetType is { } pet)
            _signalBus.Fire(new PetNameEnterSignal(pet, stored));
        else
            _signalBus.Fire(new NameEnterSignal(stored, false));
    }

    public void AreaButtonClicked(bool isAvatarArea)
    {
        // Set before ShowArea, which reads it to choose the list.
        _isAvatarArea = isAvatarArea;
        ShowArea();
        (isAvatarArea ? AvatarAreaAnimator : FrameAreaAnimator).Play(PressState);
        _soundManager.PlaySoundIfExists("tabChange");
        if (isAvatarArea)
            return;

        // Opening the frames counts as having seen the new ones. The indicator is hidden here as
        // well, since OnStart works it out just once.
        _frameManager.RemoveNewFrameFlag();
        NewFramesIndicatorImage.SetActive(false);
    }

    protected override void OnStart()
    {
        _signalBus.Fire(HudDisplaySignal.CreateHideAll(nameof(EditProfilePopup)));
        _signalBus.Fire(new CharacterHideSignal(nameof(EditProfilePopup)));
        var common = _dataManager.GetData<ZephCommonData>();
        foreach (var slot in Slots)
        {
            slot.Input.SetWithoutNotify(ShownName(slot, slot.Read(common)));
            if (!slot.IsShown(_characters))
            {
                slot.PassiveIcon.Sprite = LockedSprite;
                slot.TabButton.Interactable = false;
            }

            slot.TabButton.Clicked += () => OpenSlot(slot);
            // Binds to the Input that the slot has at this moment, so a field swapped in later
            // would not get the focus.
            slot.EditButton.Clicked += slot.Input.Focus;
            slot.Input.Ended += typed => SaveSlot(slot, typed);
        }

        CloseButton.Clicked += HideSelf;
        AvatarAreaButton.Clicked += () => AreaButtonClicked(true);
        FrameAreaButton.Clicked += () => AreaButtonClicked(false);
        FillLists();
        Refresh();
        OpenSlot(Slots[0]);
        NewFramesIndicatorImage.SetActive(_frameManager.HasAnyNewFrames());
    }

    private static NameSlot Slot(
        string name, string defaultKey, string? pet, Func<ZephCommonData, string?> read, Action<ZephCommonData, string> write,
        Func<CharacterInfoManager, bool> isShown) =>
        new() { Name = name, DefaultKey = defaultKey, PetType = pet, Read = read, Write = write, IsShown = isShown };

    /// <summary>
    /// Null, blank text and the default key all give an empty field: default.catname shows as
    /// nothing, " Tom " as "Tom". A player who types the key itself therefore sees it vanish.
    /// </summary>
    private static string ShownName(NameSlot slot, string? stored) =>
        string.IsNullOrWhiteSpace(stored) || stored.Trim() == slot.DefaultKey ? "" : stored.Trim();

    /// <summary>
    /// Appends to both lists without clearing them, so a second call would double the items. The
    /// Facebook avatar goes in first, ahead of those with ids.
    /// </summary>
    private void FillLists()
    {
        var avatars = AvatarScrollRect.Content;
        _container.Instantiate(Template.Of(ProfileTemplates.FacebookAvatarItem), avatars);
        foreach (int id in _avatars.GetAvailableIds())
            _container.Instantiate(Template.Of(() => ProfileTemplates.AvatarItem(id)), avatars);
        foreach (var frame in _frameManager.GetInventory())
            _container.Instantiate(Template.Of(() => ProfileTemplates.FrameItem(frame)), FrameAreaScrollRect.Content);
    }

    /// <summary>
    /// Closes every slot, but keeps the current choice between avatars and frames.
    /// </summary>
    private void Refresh()
    {
        foreach (var slot in Slots)
        {
            slot.Area.SetActive(false);
            slot.ActiveMark.SetActive(false);
        }

        ShowArea();
    }

    /// <summary>
    /// Both lists and their tab marks follow the one flag, so exactly one list is active at a time.
    /// </summary>
    private void ShowArea()
    {
        AvatarScrollRect.Node.SetActive(_isAvatarArea);
        AvatarAreaActiveImage.SetActive(_isAvatarArea);
        FrameAreaScrollRect.Node.SetActive(!_isAvatarArea);
        FrameAreaActiveImage.SetActive(!_isAvatarArea);
    }
}
