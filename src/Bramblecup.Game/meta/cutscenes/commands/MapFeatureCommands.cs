namespace Bramblecup.Meta;

/// <summary>
/// Ends a day of the story: the screen fades to black in 2 s, the active area is swapped for its restored self, and the new-day popup
/// shows; the command ends when the player closes it. Items named after it in the same cutscene are gone with the old area.
/// </summary>
public sealed class ShowNewDay : CutsceneCommand, INotSkipableCommand
{
    public const string FadePath = "Prefabs/TransitionEffect/FadeEffect";
    public const string CharacterKey = "ShowCafe";
    public const string DaySound = "18";
    private const float FadeSeconds = 2;

    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly AreaLoader _areaLoader = null!;
    [Inject] private readonly ExtendedQuestManager _questManager = null!;
    [Inject] private readonly SoundManager _soundManager = null!;

    protected override void Execute()
    {
        var fade = Templates.Load<Image>(FadePath).Instantiate(_popupManager.DefaultCanvas);
        _signalBus.Fire(new CharacterHideSignal(CharacterKey));
        fade.Color = Palette.Shade.WithAlpha(0);
        fade.TweenAlpha(1, FadeSeconds).OnComplete(() => Tween.DelayedCall(0, () =>
            _areaLoader.ReplaceMessyArea(_questManager.ActiveAreaNo, () => Reopen(fade))).SetTarget(CutsceneManager.Node));
    }

    protected override void ExecuteInstant() => Execute();

    private void Reopen(Image fade)
    {
        _soundManager.PlaySound(DaySound);
        fade.Node.Destroy();
        _signalBus.Fire(new CharacterShowSignal(CharacterKey));
        if (_popupManager.Show<NewDayPopup>() is { } popup)
            popup.Init(Complete);
        else
            Complete();
    }
}

/// <summary>Unlocks a dish of the story, shown in the cookbook first; the replay at start-up unlocks it again, without the badges.</summary>
public sealed class FoodUnlock : CutsceneCommand, IExecuteOnStartup, INotSkipableCommand
{
    [Inject] private readonly FoodManager _foodManager = null!;
    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly IRemoteConfigWrapper _remoteConfig = null!;

    private int _foodId;

    /// <summary>A dish the game does not have fails the command here, before the cookbook is opened on it.</summary>
    public override void ProcessCommandData()
    {
        _foodId = commandData.GetIntParam("FoodId");
        if (_foodManager.FindFood(_foodId) is null)
            throw new KeyNotFoundException($"There is no food {_foodId}.");
    }

    public void ExecuteStartup()
    {
        ProcessCommandData();
        if (!_foodManager.IsUnlocked(_foodId))
            _foodManager.AddTaskUnlockedFood(_foodId, false);
        Complete();
    }

    protected override void Execute()
    {
        if (!_remoteConfig.GetBool("food_unlock_show_popup_enable", true) && !_remoteConfig.GetBool("food_unlock_anim_enable", true))
        {
            ExecuteInstant();
            return;
        }

        // The cookbook shows the dish; it counts as unlocked once the player has closed the tasks.
        _popupManager.Show(new TasksPopupData("AssetTab", assetTabSelectedArea: AssetArea.Cookbook, unlockFoodId: _foodId) { Callback = ExecuteInstant });
    }

    protected override void ExecuteInstant()
    {
        if (!_foodManager.IsUnlocked(_foodId))
            _foodManager.AddTaskUnlockedFood(_foodId, true);
        Complete();
    }
}

/// <summary>Flies the coins of the finished task from the cafe's till to the counter, and pays the rewards held for the task.</summary>
public sealed class CollectEarning : CutsceneCommand, INotSkipableCommand
{
    public const int TillItemId = 22;
    public const string HudKey = "CollectEarnings";
    public const string CoinSound = "14";
    private const float Raise = 50;

    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly AreaLoader _areaLoader = null!;
    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly SoundManager _soundManager = null!;

    protected override void Execute()
    {
        _signalBus.Fire(HudDisplaySignal.CreateShowAll(HudController.CutsceneKey));
        _signalBus.Fire(new HudDisplaySignal(HudKey) { ShowAll = false, ShowTopLeft = true, ShowTopRight = true, NoInteraction = true });
        Vector3 start = StartPoint();
        var tween = Templates.Load<CollectEarningTween>(CollectEarningTween.TemplatePath).Instantiate(_popupManager.DefaultCanvas);
        tween.Node.Position = start + new Vector3(0, Raise, 0);
        tween.Node.Rotation = Quaternion.Identity;
        tween.Node.LocalScale = Vector3.One;
        _soundManager.PlaySound(CoinSound);
        tween.Tween(() => AfterCutsceneRewardGiver.Instance?.GiveRewards(), () =>
        {
            tween.Node.Destroy();
            _signalBus.Fire(HudDisplaySignal.CreateHideAll(HudController.CutsceneKey));
            _signalBus.Fire(new HudDisplaySignal(HudKey) { ShowAll = true, NoInteraction = false });
            Complete();
        });
    }

    protected override void ExecuteInstant() => Execute();

    /// <summary>
    /// The till's corner on the screen, or the screen's middle when the till is not on the map: failing there would leave the task's
    /// rewards unpaid and the heads-up display hidden and locked until the next start.
    /// </summary>
    private Vector3 StartPoint()
    {
        var corner = _areaLoader.GetItem(TillItemId)?.VisualController?.SkinController?.GetBoundsOfColliders() is [var low, ..] ? low : (Vector3?)null;
        return corner is { } point && Camera.Main is { } camera
            ? camera.WorldToScreenPoint(point) with { Z = 0 }
            : new Vector3(Screen.Size / 2, 0);
    }
}
