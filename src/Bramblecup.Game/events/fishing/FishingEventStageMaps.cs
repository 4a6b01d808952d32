namespace Bramblecup.Events;

/// <summary>Shows one of the three stage maps and sets its markers for a visible level; the boat asks it for markers.</summary>
public sealed class FishingEventStageController : Component
{
    public List<FishingEventStage> stages { get; } = [];

    public void Set(int stage, int visibleLevel)
    {
        for (int i = 0; i < stages.Count; i++)
            stages[i].Node.SetActive(i + 1 == stage);
        if (stage >= 1 && stage <= stages.Count)
            stages[stage - 1].Init(visibleLevel);
    }

    public FishingEventStageItem GetStageItem(int stage, int visibleLevel) => stages[stage - 1].stageItems[visibleLevel - 1];

    public void Initialize()
    {
    }

    public void Dispose()
    {
    }
}

/// <summary>One stage's path of markers, in level order.</summary>
public sealed class FishingEventStage : Component
{
    public List<FishingEventStageItem> stageItems { get; } = [];

    public void Init(int visibleLevel)
    {
        for (int i = 0; i < stageItems.Count; i++)
            stageItems[i].Init(completed: i < visibleLevel, selected: i + 1 == visibleLevel);
    }
}

/// <summary>A level's marker on the water: passive, selected or completed, with the point the rod aims at.</summary>
public sealed class FishingEventStageItem : Component
{
    public const string PassiveIdle = "PassiveIdle";
    public const string SelectedIdle = "SelectedIdle";
    public const string CompletedIdle = "CompletedIdle";
    public const string PassiveToSelected = "PassiveToSelected";
    public const string SelectedToCompleted = "SelectedToCompleted";

    public SpriteRenderer baseSpriteRenderer = null!;
    public Animator animator = null!;
    public Node activeLabel = null!;
    public Node passiveLabel = null!;
    public Node bobberPoint = null!;

    public Node GetBobberPoint() => bobberPoint;

    public string State { get; private set; } = PassiveIdle;

    public void Init(bool completed, bool selected) => Play(selected ? SelectedIdle : completed ? CompletedIdle : PassiveIdle);

    public void AnimateSelectedToCompleted() => Play(SelectedToCompleted);

    public void AnimatePassiveToSelected() => Play(PassiveToSelected);

    private void Play(string state)
    {
        State = state;
        animator.Play(state, 0);
        animator.Update(0);
    }
}

/// <summary>The kinds of the area's props that sway in the wind.</summary>
public enum WindPropType
{
    None = 0,
    Reed = 1,
    WaterPlant = 2,
}

/// <summary>
/// Lets a reed or a water plant sway in the area's wind, once the area's pictures are in. The prop type's parameters set how far and
/// how fast it sways; each prop draws a phase of its own, so that no two move in step. The parameters are those of a wind shader, which
/// the game's pictures are not drawn with: put into the picture's colour they would only tint the reeds, so they drive the sway here.
/// </summary>
public sealed class FishingEventAreaWindComponent : Component
{
    [Inject] private readonly Content.AtlasManager _atlasManager = null!;

    private float _phase;
    private bool _swaying;

    public SpriteRenderer? spriteRenderer;
    public WindPropType windPropType;
    /// <summary>The reed's blue channel holds 255, as the wind's values are stored; a sway takes at most 1 of it as speed.</summary>
    public Color reedParameters = new(35 / 255f, 0, 255, 1);
    public Color waterPlantParameters = new(1 / 255f, 101 / 255f, 100 / 255f, 1);

    public void Refresh()
    {
        if (spriteRenderer is null || windPropType == WindPropType.None)
            return;

        _phase = VisualRandom.Range(0f, 1f);
        _swaying = true;
    }

    protected override IEnumerator OnStartRoutine()
    {
        yield return Wait.While(() => _atlasManager.GetLoadingAtlasCount() > 0);
        yield return null;
        Refresh();
    }

    protected override void OnUpdate()
    {
        if (!_swaying || spriteRenderer is null)
            return;

        Color parameters = windPropType == WindPropType.Reed ? reedParameters : waterPlantParameters;
        float degrees = windPropType == WindPropType.Reed ? parameters.R * 30 : parameters.G * 4;
        float speed = 0.6f + Math.Min(1, parameters.B);
        spriteRenderer.Node.Angle = degrees * MathF.Sin((Time.Now * speed) + (_phase * MathF.Tau));
    }
}
