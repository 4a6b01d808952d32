/*
 * Shows one food as a row in the cookbook list, locked or unlocked, and plays its unlock when one
 * is requested. CookbookTab calls Init first and may then call PlayUnlockAnimation, which only
 * sets a flag that OnStart acts on. The unlock runs in a separate FoodUnlockAnimation, whose
 * callback lets the row's own animation go on, swaps the pictures and closes the tasks popup. A
 * tap on an unlocked row clears its badge and opens the food's page through the tab.
 */
namespace Bramblecup.Meta;

/// <summary>One food of the cookbook, with its mark while it is new.</summary>
public sealed class CookbookItem : Component
{
    public const string UnlockedState = "Cookbook_Item_Unlocked";
    public const string UnlockState = "Cookbook_Item_Animation";
    public const string UnlockAnimationTemplate = "FoodUnlockAnimation";

    private const string ShowPhotoKey = "food_unlock_show_popup_enable";

    [Inject] private readonly FoodManager _foodManager = null!;
    [Inject] private readonly BadgeManager _badgeManager = null!;
    [Inject] private readonly IRemoteConfigWrapper _remoteConfig = null!;
    [Inject] private readonly PopupManager _popupManager = null!;

    private TasksPopup _tasksPopup = null!;
    private CookbookTab _page = null!;
    private bool _isUnlockPending;
    /// <summary>
    /// Keeps OnEnable from playing a state before OnStart has chosen between the unlock and the
    /// plain unlocked look.
    /// </summary>
    private bool _isStarted;
    private string _badgeName = "";

    public Animator Animator { get; set; } = null!;

    public LocalizedLabelUI LocalizedLabel { get; set; } = null!;

    public Image FoodImageLocked { get; set; } = null!;

    public Image FoodImageUnlocked { get; set; } = null!;

    public Button Button { get; set; } = null!;

    public Node Badge { get; set; } = null!;

    public FoodInfo Data { get; private set; } = new();

    public bool Unlocked { get; private set; }

    public void Init(FoodInfo food, bool unlocked, TasksPopup tasksPopup, CookbookTab page)
    {
        (Data, Unlocked, _tasksPopup, _page) = (food, unlocked, tasksPopup, page);
        LocalizedLabel.SetLocalizationTextKey(food.Name);
        _badgeName = "taskpopup.cookbook.food" + food.Id;
        Badge.SetActive(_badgeManager.HasBadge(_badgeName));
        Node.Name = "CookbookItem " + food.Name;
        _foodManager.SetFoodSpriteUI(FoodImageLocked, food);
        _foodManager.SetFoodSpriteUI(FoodImageUnlocked, food);
        ShowLook();
        Button.OnClick(OnClick);
    }

    public void OnClick()
    {
        if (!Unlocked)
            return;

        Badge.SetActive(false);
        _badgeManager.ClearBadge(_badgeName);
        _page.OnFoodClick(Data);
    }

    public void PlayUnlockAnimation() => _isUnlockPending = true;

    /// <summary>
    /// Unlocked turns true here, but ShowLook waits for the callback, so the locked picture stays
    /// until the photo is done.
    /// </summary>
    public void DoPlayUnlockAnimation()
    {
        _isUnlockPending = false;
        _tasksPopup.SetInteraction(false);
        Unlocked = true;
        bool showsPhoto = _remoteConfig.GetBool(ShowPhotoKey, true);
        Animator.Play(UnlockState);
        // Speed 0 holds the row's animation at its start until the callback sets it back to 1.
        Animator.Speed = 0;
        Tween.DelayedCall(0.5f, CenterOnItem, unscaled: true).SetTarget(this);

        var unlock = Templates.Load<FoodUnlockAnimation>(UnlockAnimationTemplate).Instantiate(_popupManager.DefaultCanvas);
        unlock.Init(Data, Node, FoodImageUnlocked.Sprite, showsPhoto, () =>
        {
            // The photo lives on the popup canvas, not under this row, so the row can be gone by
            // the time it finishes.
            if (!this.IsAlive())
                return;

            Animator.Speed = 1;
            ShowLook();
            // Scaling to 1 over one second serves as a delay, in unscaled time, before the popup
            // closes; without a photo it closes at once.
            if (showsPhoto)
                Node.TweenScale(1, 1).SetUnscaled().OnComplete(_tasksPopup.Close);
            else
                _tasksPopup.Close();
        });
    }

    public void CenterOnItem() => _page.CenterOn(this);

    protected override void OnStart()
    {
        if (_isUnlockPending)
            DoPlayUnlockAnimation();
        else if (Unlocked)
            Animator.Play(UnlockedState);
        _isStarted = true;
    }

    /// <summary>
    /// Replays the unlocked state when the list is shown again, for instance on return from a
    /// food's page.
    /// </summary>
    protected override void OnEnable()
    {
        if (_isStarted && Unlocked && !_isUnlockPending)
            Animator.Play(UnlockedState);
    }

    private void ShowLook()
    {
        FoodImageLocked.Node.SetActive(!Unlocked);
        FoodImageUnlocked.Node.SetActive(Unlocked);
    }
}
