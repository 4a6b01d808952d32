namespace Bramblecup.Meta;

/// <summary>
/// The cookbook: every food of the cafe, locked or unlocked, and a page of its texts and tips. A food that a cutscene has just given
/// plays its unlock here: a photo of it flies into its row, and then the tasks popup closes so that the cutscene goes on.
/// </summary>
public sealed class CookbookTab : Component
{
    public const string ItemTemplate = "Popups/TasksPopup/CookbookItem";

    [Inject] private readonly FoodManager _foodManager = null!;
    [Inject] private readonly BadgeManager _badgeManager = null!;

    private readonly List<CookbookItem> _items = [];

    public ScrollView List { get; set; } = null!;

    public Node ListContent { get; set; } = null!;

    public TasksPopup TasksPopup { get; set; } = null!;

    public CookbookTip CookbookTip { get; set; } = null!;

    public CanvasGroup TipGroup { get; set; } = null!;

    public IReadOnlyList<CookbookItem> Items => _items;

    public void OnBackClick()
    {
        List.Node.SetActive(true);
        CookbookTip.Node.SetActive(false);
    }

    public void OnFoodClick(FoodInfo food)
    {
        CookbookTip.SetFoodData(food);
        TipGroup.Alpha = 0;
        CookbookTip.Node.SetActive(true);
        StartRoutine(ShowTip());
    }

    /// <summary>Scrolls the list so that the row is in the middle.</summary>
    public void CenterOn(CookbookItem item) => List.CenterOn(item.Node);

    protected override void OnStart()
    {
        OnBackClick();
        foreach (var food in _foodManager.GetFoods().OrderBy(food => food.Order))
        {
            var item = Templates.Load<CookbookItem>(ItemTemplate).Instantiate(ListContent);
            item.Init(food, _foodManager.IsUnlocked(food.Id), TasksPopup, this);
            _items.Add(item);
        }

        if (TasksPopup.Data is TasksPopupData { UnlockFoodId: { } foodId } && _items.Find(item => item.Data.Id == foodId) is { } unlocking)
            unlocking.PlayUnlockAnimation();

        _badgeManager.ClearBadge("taskpopup.cookbook");
    }

    protected override void OnDisable() => OnBackClick();

    private IEnumerator ShowTip()
    {
        yield return null;
        yield return null;
        TipGroup.Alpha = 1;
        List.Node.SetActive(false);
    }
}
