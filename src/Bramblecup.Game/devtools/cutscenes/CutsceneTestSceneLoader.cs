using Bramblecup.Meta;
using Vexmoor.BadgeModule;
using Vexmoor.DataModule;
using Vexmoor.ExchangeModule;
using Vexmoor.InventoryModule;
using Vexmoor.TimerModule;
using static Bramblecup.UI.Kit;

namespace Bramblecup.DevTools;

/// <summary>
/// Holds the cutscene test scene's controls back, behind a curtain, until the services that they use are ready, and gives the staff
/// coins to spare for whatever the scenes they play may cost.
/// </summary>
public sealed class CutsceneTestSceneLoader : Component
{
    public const int Coins = 1_000_000;

    [Inject] private readonly DataManager _dataManager = null!;
    [Inject] private readonly TimerManager _timerManager = null!;
    [Inject] private readonly ItemDataManager _itemDataManager = null!;
    [Inject] private readonly SkinInfoManager _skinInfoManager = null!;
    [Inject] private readonly CutsceneManager _cutsceneManager = null!;
    [Inject] private readonly ExtendedQuestManager _storyManager = null!;
    [Inject] private readonly BadgeManager _badgeManager = null!;
    [Inject] private readonly InventoryManager _inventoryManager = null!;
    [Inject] private readonly ConfigurationManager _configurationManager = null!;

    /// <summary>The scene's parts that use those services; they wait, switched off, until the services are ready.</summary>
    public List<Component> ManagerUsingComponents = [];

    public required Node curtain;

    /// <summary>A curtain over the whole screen with the word that it is loading, and the loader that lifts it.</summary>
    public static Node Build(params Component[] waiting)
    {
        Node curtain = new Node("Curtain", new Image { Color = Palette.Shade }, new HitArea())
            .Filling()
            .With(Localized("ui.cutscenetest.loading", Styles.Outlined.At(56)).Node.Pinned(Alignment.Center));
        var loader = new CutsceneTestSceneLoader { curtain = curtain, ManagerUsingComponents = [.. waiting] };
        return Layer("CutsceneTestSceneLoader", loader).With(curtain);
    }

    protected override void OnCreate()
    {
        foreach (var component in ManagerUsingComponents)
            component.Enabled = false;
    }

    protected override IEnumerator? OnStartRoutine() => Load();

    private IEnumerator Load()
    {
        Application.TargetFrameRate = 60;
        curtain.SetActive(true);
        IService[] services = [_dataManager, _cutsceneManager, _timerManager, _itemDataManager, _storyManager, _skinInfoManager, _badgeManager, _configurationManager];
        yield return Wait.Until(() => services.All(service => service.IsReady()));

        foreach (var component in ManagerUsingComponents)
            component.Enabled = true;
        _inventoryManager.SetValue(ExchangeType.Score, (int)ScoreType.Coin, Coins);
        curtain.SetActive(false);
    }
}
