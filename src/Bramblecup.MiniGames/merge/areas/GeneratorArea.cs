namespace Bramblecup.MiniGames.Merge;

/// <summary>The generator area's view: the back, generator and store buttons, the basket and the energy texts.</summary>
public sealed class GeneratorAreaView : BaseView
{
    public MiniBaseButton? BackButton;
    public MiniBaseButton GeneratorButton = null!;
    public MiniBaseButton StoreButton = null!;
    public Node GeneratorBasket = null!;
    public Label StoreButtonText = null!;
    public Label? CurrentEnergy;
    public Label? EnergyCooldown;
}

/// <summary>
/// The library's generator area beside the board, for hosts without their own: its button generates from generator 2 when the host's
/// generation port allows it, and its store button opens the host's energy panel. Once the tutorial is done, holding the button repeats.
/// </summary>
public sealed class GeneratorArea : Component, ITutorialSubscriber
{
    public const int GeneratorId = 2;
    public const string StoreButtonTextKey = "GeneratorArea.StoreButtonText";

    /// <summary>The energy shop's figures, which the host's "BuyEnergyPanel" reads through the settings port.</summary>
    public const string BuyEnergyPriceKey = "buyEnergyPrice", BuyEnergyAmountKey = "buyEnergyAmount", AdRewardEnergyAmountKey = "adRewardEnergyAmount";
    private const string GenerateSound = "sfx_generator";

    private Node? generateButtonTransform;

    public GeneratorAreaView View = null!;
    public float _scaleSpeed = 0.5f;
    public float _waitTime = 1;

    public void GenerateNewTile()
    {
        if (TileMap.Instance is not { } board || !board.IsLoaded())
            return;
        generateButtonTransform ??= Node.Create("GenerateFrom");
        Vector2 screen = View.GeneratorButton.Node.LocalToScreen(Vector2.Zero);
        generateButtonTransform.Position = (Camera.Main ?? board.BoardCamera).ScreenToWorldPoint(screen) with { Z = 0 };

        var generation = Ports.Get<IMergeGeneratorGateway>();
        if (!generation.IsGeneratorAbleToGenerate(GeneratorId) || !board.GenerateNewTile(GeneratorId, generateButtonTransform))
        {
            EngineLog.Warning("Can't generate (Need energy or board filled)");
            return;
        }

        Ports.Get<ISoundGateway>().PlaySound(GenerateSound, false);
        generation.GeneratorUsed(GeneratorId);
    }

    /// <summary>Opens the host's energy panel; its answer (0 bought, 1 an advert's reward) changes nothing here.</summary>
    public void ShowStorePanel() => Ports.Get<IPanelGateway>().ShowPanel(MergePanels.BuyEnergyPanel, _ => { }, null);

    public void OnTutorialComplete() => View.GeneratorButton.OnHoldCallback = GenerateNewTile;

    protected override void OnCreate() => MergeGameTutorialManager.Instance.AddDelegate(this);

    protected override void OnStart()
    {
        View.GeneratorButton.Clicked += GenerateNewTile;
        View.StoreButton.Clicked += ShowStorePanel;
        View.StoreButtonText.Text = Ports.Get<ILocalizationGateway>().GetLocalizedString(StoreButtonTextKey);
        generateButtonTransform = Node.Create("GenerateFrom");
        View.GeneratorBasket.PunchScale(new Vector3(0.1f, 0.1f, 0), _scaleSpeed, 2, 0.5f)
            .SetDelay(_waitTime)
            .SetLoops(-1, LoopType.Yoyo)
            .SetTarget(View.GeneratorBasket);
    }

    protected override void OnDestroy()
    {
        if (MergeGameTutorialManager.IsManagerActive)
            MergeGameTutorialManager.Instance.RemoveDelegate(this);
    }
}

/// <summary>Item pictures by template name, kept once found.</summary>
public sealed class TileSpriteManager : MiniGameSingletonComponent<TileSpriteManager>
{
    private readonly Dictionary<string, Sprite> tileSpriteDictionary = [];

    public Sprite? GetSpriteForTemplateName(string templateName)
    {
        if (tileSpriteDictionary.TryGetValue(templateName, out Sprite? cached))
            return cached;
        Sprite? sprite = MergeUtils.GetAsset<Sprite>("Sprites/Tiles/" + templateName);
        if (sprite is not null)
            tileSpriteDictionary[templateName] = sprite;
        return sprite;
    }
}
