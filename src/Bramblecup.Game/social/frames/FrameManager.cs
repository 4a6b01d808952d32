/*
 * Holds the player's frames in memory, filled from the saved record at start and written back as
 * they change. After loading, ownership changes only through SetOwned, which keeps the owned and
 * the new list in step, while selection goes through SetCurrentFrameType, which also records the
 * frame to fall back to. The VIP frame is derived instead of given: HandleVipFrame compares
 * ownership with the pass at start, on each inventory request and when a reward names that frame.
 * Until profile and pass are both ready, its ownership stays as loaded.
 */
namespace Scripts.Frames;

/// <summary>Keeps the frames that the player owns, has not seen yet and wears.</summary>
public sealed class FrameManager : Manager
{
    private const FrameType DefaultFrame = FrameType.Frame1;
    private const FrameType VipFrame = FrameType.Frame2;

    [Inject] private readonly DataManager _dataManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly ProfileManager _profileManager = null!;
    [Inject] private readonly ISeasonPass _seasonPass = null!;

    private List<FrameType> _ownedFrameTypes = [DefaultFrame];
    private List<FrameType> _newFrameTypes = [];
    private FrameType _currentFrameType = DefaultFrame;
    private FrameType _previousFrameType = DefaultFrame;

    protected override bool IsUseAssetLoader => false;

    private bool IsVipKnown => _profileManager.IsReady() && _seasonPass.IsReady();

    /// <summary>
    /// Zero needs its own test because Invalid is a defined member: 0 and 13 both fail, 1 to 12
    /// pass.
    /// </summary>
    public static bool IsValidFrameID(int id) => id != 0 && Enum.IsDefined((FrameType)id);

    public static FrameType ToFrameType(int id) => IsValidFrameID(id) ? (FrameType)id : FrameType.Invalid;

    public static int ToFrameID(FrameType frame) => (int)frame;

    public bool HasFrame(FrameType frame) => _ownedFrameTypes.Contains(frame);

    public bool HasFrame(int id) => HasFrame(ToFrameType(id));

    public int GetAmount(FrameType frame) => HasFrame(frame) ? 1 : 0;

    public FrameType GetCurrentFrameType() => _currentFrameType;

    /// <summary>The last selected frame other than the VIP one.</summary>
    public FrameType GetPreviousFrameType() => _previousFrameType;

    public bool HasAnyNewFrames() => _newFrameTypes.Count > 0;

    public IReadOnlyList<FrameType> GetInventory()
    {
        HandleVipFrame();
        return _ownedFrameTypes;
    }

    /// <summary>Gives or takes a frame and answers with its amount. The VIP frame only follows the pass.</summary>
    public int Apply(FrameType frame, int delta)
    {
        // A reward of the VIP frame only triggers the comparison with the pass, so +1 without an
        // active pass answers 0. For another frame only the sign counts: +3 still gives one.
        if (delta != 0 && frame == VipFrame)
            HandleVipFrame();
        else if (delta != 0 && frame != FrameType.Invalid)
            SetOwned(frame, delta > 0);
        return GetAmount(frame);
    }

    /// <summary>A frame that is not owned is ignored.</summary>
    public void SetCurrentFrameType(FrameType frame)
    {
        if (!HasFrame(frame))
            return;

        // Must come before the current frame is overwritten. Going from Frame3 to Frame2 to Frame5
        // leaves Frame3 as the previous one, because the VIP frame is not recorded.
        SetPreviousFrameType(_currentFrameType);
        _currentFrameType = frame;
        _signalBus.Fire(new FrameChangedSignal(frame));
        Save();
    }

    public void RemoveNewFrameFlag()
    {
        _newFrameTypes.Clear();
        Save();
    }

    public bool IsVipPassActive() =>
        IsVipKnown
        && _profileManager.CanEnableVipFrame()
        && _seasonPass.IsEventActive()
        && _seasonPass.CurrentEventId == _dataManager.GetData<ZephCommonData>().LastVipActivatedId;

    public void HandleVipFrame()
    {
        // An inactive answer can also mean that the pass is not known yet, so removal asks
        // IsVipKnown again; otherwise a stored VIP frame would be lost during start.
        if (IsVipPassActive())
            SetOwned(VipFrame, true);
        else if (IsVipKnown && HasFrame(VipFrame))
            RemoveVipFrame();
    }

    public void RemoveVipFrame()
    {
        SetOwned(VipFrame, false);
        if (_currentFrameType == VipFrame)
            SetCurrentFrameType(HasFrame(_previousFrameType) ? _previousFrameType : DefaultFrame);
    }

    protected override List<IService?> GetDependencies() => [_dataManager];

    protected override IEnumerator InitializeManager()
    {
        LoadData();
        // Ready is declared before the wait, so services that depend on frames are not held up by
        // the pass.
        SetManagerReady();
        yield return Wait.Until(() => IsVipKnown);
        HandleVipFrame();
    }

    protected override void LoadData()
    {
        var saved = _dataManager.GetData<ZephFramesData>();
        // The default is appended before duplicates are dropped, so it is owned whatever was
        // stored: 3, 3, 99 becomes Frame3 and Frame1.
        _ownedFrameTypes = ValidFrames([.. saved.OwnedFrameTypes ?? [], ToFrameID(DefaultFrame)]);
        _newFrameTypes = ValidFrames(saved.NewFrameTypes ?? []);
        // Needs the owned list filled, as unowned frames are ignored. It also overwrites the
        // previous frame, which is why the stored one is applied afterwards.
        SetCurrentFrameType(IsValidFrameID(saved.CurrentFrameId) ? (FrameType)saved.CurrentFrameId : DefaultFrame);
        SetPreviousFrameType(ToFrameType(saved.PreviousFrameId));
    }

    protected override void SaveData(bool isImmediate) => _dataManager.SetData(
        new ZephFramesData
        {
            OwnedFrameTypes = _ownedFrameTypes.ConvertAll(ToFrameID),
            NewFrameTypes = _newFrameTypes.ConvertAll(ToFrameID),
            CurrentFrameId = ToFrameID(_currentFrameType),
            PreviousFrameId = ToFrameID(_previousFrameType),
        },
        isImmediate);

    private static List<FrameType> ValidFrames(List<int> ids) => [.. ids.Where(IsValidFrameID).Select(ToFrameType).Distinct()];

    private void SetPreviousFrameType(FrameType frame)
    {
        if (HasFrame(frame) && frame != VipFrame)
            _previousFrameType = frame;
    }

    private void SetOwned(FrameType frame, bool isOwned)
    {
        // Without this return, a frame given twice would be marked as new again.
        if (isOwned == HasFrame(frame))
            return;

        _ownedFrameTypes.Remove(frame);
        _newFrameTypes.Remove(frame);
        if (isOwned)
        {
            _ownedFrameTypes.Add(frame);
            _newFrameTypes.Add(frame);
        }

        Save();
    }
}
