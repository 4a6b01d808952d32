/*
 * Fills the cookbook's page for one food and clears it again when the page is hidden. CookbookTab
 * calls SetFoodData before it activates the page, and each tip becomes a new line in the scroll
 * content. OnDisable removes those lines, so the next food starts without them.
 */
namespace Bramblecup.Meta;

/// <summary>The page of one food: its picture, name, title, description and tips.</summary>
public sealed class CookbookTip : Component
{
    /// <summary>
    /// How many children at the head of the tips content survive the clearing in OnDisable.
    /// </summary>
    private const int ReservedLines = 1;

    [Inject] private readonly FoodManager _foodManager = null!;

    public KitButton BackButton { get; set; } = null!;

    public CookbookTab CookbookTab { get; set; } = null!;

    public Image FoodImage { get; set; } = null!;

    public LocalizedLabelUI FoodNameKey { get; set; } = null!;

    public LocalizedLabelUI FoodDescriptionKey { get; set; } = null!;

    public LocalizedLabelUI FoodTitleKey { get; set; } = null!;

    public ScrollView Tips { get; set; } = null!;

    /// <summary>Makes a tip line.</summary>
    public Func<CookbookTipItem> MakeTip { get; set; } = null!;

    public FoodInfo? Food { get; private set; }

    /// <summary>
    /// Counts the reserved child too: one reserved child and three tips give 4.
    /// </summary>
    public int TipLineCount => Tips.Content.Children.Count;

    public void SetFoodData(FoodInfo food)
    {
        Food = food;
        FoodNameKey.SetLocalizationTextKey(food.Name);
        FoodDescriptionKey.SetLocalizationTextKey(food.Description);
        FoodTitleKey.SetLocalizationTextKey(food.Title);
        _foodManager.SetFoodSpriteUI(FoodImage, food);
        // Lines are only appended here, so the page must be disabled between two foods.
        foreach (string tip in food.Tips)
        {
            var line = MakeTip();
            Tips.Content.AddChild(line.Node);
            line.SetKey(tip);
        }
    }

    protected override void OnStart() => BackButton.OnClick(CookbookTab.OnBackClick);

    protected override void OnDisable()
    {
        // ToList takes a copy first, so destroying lines cannot disturb the walk over the
        // children.
        foreach (Node line in Tips.Content.Children.Skip(ReservedLines).ToList())
            line.Destroy();
        Tips.VerticalPosition = 1;
    }
}

/// <summary>One tip of a food.</summary>
public sealed class CookbookTipItem : Component
{
    public LocalizedLabelUI Label { get; set; } = null!;

    public void SetKey(string key) => Label.SetLocalizationTextKey(key);
}
