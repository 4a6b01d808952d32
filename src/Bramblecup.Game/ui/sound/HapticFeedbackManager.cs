using Bramblecup.Platform.Haptics;

namespace Vexmoor.HapticFeedbackModule;

/// <summary>The haptic switch was set.</summary>
public sealed record HapticToggleSignal(bool IsHapticOn);

/// <summary>Vibrates the device. A request is dropped silently while the switch is off or the device cannot vibrate.</summary>
public sealed class HapticFeedbackManager : Manager
{
    public const string HapticsAssetCollectionName = "Haptics";

    /// <summary>The strength and pitch of one emphasis pulse, each from 0 to 1.</summary>
    public sealed record HapticEmphasis(float amplitude, float frequency);

    [Inject] private readonly DataManager _dataManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;

    private HapticsCollection? _collection;
    private bool _isDisposed;

    public bool HapticAvailable { get; private set; }

    public bool HapticEnable
    {
        get;
        set
        {
            field = value;
            _signalBus.Fire(new HapticToggleSignal(value));
            Save();
        }
    }

    public void PlayFeedback(HapticPreset preset)
    {
        var emphasis = EmphasisOf(preset);
        Play(new Vibration(emphasis.amplitude, emphasis.frequency));
    }

    /// <summary>Only the first preset is used on this platform.</summary>
    public void PlayFeedback(HapticPreset androidPreset, HapticPreset iosPreset) => PlayFeedback(androidPreset);

    /// <summary>Plays the device's own form of a preset.</summary>
    public void PlayFeedbackOld(HapticPreset preset) => Play(new Vibration(Preset: preset.ToString()));

    public void PlayFeedbackConstant(float amplitude, float frequency, float duration) =>
        Play(new Vibration(amplitude, frequency, duration));

    /// <summary>
    /// Plays a clip of the collection, its strength scaled by <paramref name="level"/> and its pitch raised by
    /// <paramref name="frequencyShift"/>; a looping clip goes on until <see cref="StopLoop"/>. A name that the collection lacks plays the
    /// soft-impact preset once.
    /// </summary>
    public void PlayHapticClip(string clipName, bool loop = false, float level = 1, float frequencyShift = 0)
    {
        if (_collection?.GetClip(clipName) is { } clip)
            Play([.. clip.Select(pulse => Tuned(pulse, level, frequencyShift))], loop);
        else
            PlayFeedbackOld(HapticPreset.SoftImpact);
    }

    public void StopLoop() => HapticsKit.Stop();

    public override void Dispose()
    {
        _isDisposed = true;
        base.Dispose();
    }

    protected override List<IService?> GetDependencies() => [_dataManager];

    protected override IEnumerator PreloadAssets()
    {
        ReadCollection<HapticsCollection>(HapticsAssetCollectionName, collection => (_collection = collection)?.Init());
        return WaitForAssets();
    }

    protected override IEnumerator InitializeManager()
    {
        LoadData();
        HapticAvailable = HapticsKit.IsSupported;
        SetManagerReady();
        Save();
        yield break;
    }

    // A save that was not loaded (neither copy may load) holds no settings: the switch then stays as it is and is not written.
    protected override void LoadData()
    {
        if (Settings() is { } settings)
            HapticEnable = settings.HapticEnabled == 1;
    }

    protected override void SaveData(bool isImmediate)
    {
        if (Settings() is not { } settings)
            return;

        settings.HapticEnabled = HapticEnable ? 1 : 0;
        _dataManager.SetData(settings, isImmediate);
    }

    private ZephSettingsData? Settings() => _dataManager.GetData<ZephSettingsData>(ZephDataConstants.ZEPHDATA_KEYWORD_SETTINGS);

    private static HapticEmphasis EmphasisOf(HapticPreset preset) => preset switch
    {
        HapticPreset.Selection => new(0.2f, 1),
        HapticPreset.MediumImpact => new(0.66f, 0.25f),
        HapticPreset.HeavyImpact => new(0.66f, 0.45f),
        HapticPreset.SoftImpact => new(0.66f, 0.15f),
        _ => new(1, 1),
    };

    private static Vibration Tuned(Vibration pulse, float level, float frequencyShift) =>
        pulse with { Amplitude = Math.Clamp(pulse.Amplitude * level, 0, 1), Frequency = Math.Clamp(pulse.Frequency + frequencyShift, 0, 1) };

    private void Play(params IReadOnlyList<Vibration> vibrations) => Play(vibrations, loop: false);

    private void Play(IReadOnlyList<Vibration> vibrations, bool loop)
    {
        if (!_isDisposed && HapticAvailable && HapticEnable)
            HapticsKit.Play(vibrations, loop);
    }
}
