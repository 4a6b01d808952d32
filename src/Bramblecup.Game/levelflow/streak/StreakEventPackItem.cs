using Match3;

namespace Bramblecup.LevelFlow;

/// <summary>
/// The power-ups that one step of the win streak gives, as a row of icons: planes first, then rainbows, fireworks and bombs, as many
/// of each as the step's rewards hold.
/// </summary>
public sealed class StreakEventPackItem : Component
{
    [Inject] private readonly StreakManager _streakManager = null!;

    /// <summary>The streak step, 1 to 3, whose rewards the row shows.</summary>
    public int StreakCount { get; set; } = 1;

    public StreakEventPackBoosterItem[] BoosterItems { get; set; } = [];

    public StreakEventPackBoosterItem[] GetBoosterItems() => BoosterItems;

    /// <summary>Shows the step's power-ups on the first icons and hides the rest; a row of another size than the rewards is logged.</summary>
    public void InitializeBoosterItems()
    {
        List<DropType> powerUps = _streakManager.GetStreakRewards(StreakCount).ToDropTypeList();
        if (powerUps.Count != BoosterItems.Length)
        {
            LogManager.sendLogErrorEvent("StreakEvent-" + StreakCount + " pack count does not match ui size.", LogPriority.HIGH, null, 0,
                nameof(StreakEventPackItem), nameof(InitializeBoosterItems));
        }

        foreach (var (index, item) in BoosterItems.Index())
        {
            bool isShown = index < powerUps.Count;
            item.Node.SetActive(isShown);
            if (isShown)
                item.Init(powerUps[index]);
        }
    }

    protected override void OnStart() => InitializeBoosterItems();
}

/// <summary>One power-up's icon in a streak step's row.</summary>
public sealed class StreakEventPackBoosterItem : Component
{
    private DropType _dropType;

    public MapPowerUpSprites MapPowerUpSprites { get; set; } = MapPowerUpSprites.Shipped;

    public Image Image { get; set; } = null!;

    public void Init(DropType type)
    {
        _dropType = type;
        Image.Sprite = MapPowerUpSprites.GetSprite(type);
    }

    public DropType GetDropType() => _dropType;
}
