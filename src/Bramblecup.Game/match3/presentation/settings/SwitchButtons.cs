namespace Match3;

/// <summary>
/// Base of the settings panel's round switches, which turn grey and are struck through while they are off. Our buttons draw their
/// own face from a tone, so a switch changes its tone and its strike rather than swapping an enabled for a disabled picture.
/// </summary>
public abstract class SwitchButtonComponent : Component
{
    public KitButton Button { get; set; } = null!;

    public Node OffMark { get; set; } = null!;

    protected abstract Service Owner { get; }

    protected abstract bool IsOn { get; set; }

    public void ButtonClicked()
    {
        if (!Owner.IsReady())
            return;

        IsOn = !IsOn;
        Refresh();
    }

    public void Refresh()
    {
        Button.Tone = IsOn ? Tone.Go : Tone.Off;
        OffMark.SetActive(!IsOn);
    }

    protected override void OnEnable() => StartRoutine(Wait.Then(Wait.Until(Owner.IsReady), Refresh));
}

/// <summary>Switches the music.</summary>
public sealed class MusicButtonComponent : SwitchButtonComponent
{
    [Inject] private readonly SoundManager _soundManager = null!;

    protected override Service Owner => _soundManager;

    protected override bool IsOn { get => _soundManager.MusicEnable; set => _soundManager.MusicEnable = value; }
}

/// <summary>Switches the sounds.</summary>
public sealed class SoundButtonComponent : SwitchButtonComponent
{
    [Inject] private readonly SoundManager _soundManager = null!;

    protected override Service Owner => _soundManager;

    protected override bool IsOn { get => _soundManager.SoundEnable; set => _soundManager.SoundEnable = value; }
}

/// <summary>Switches the vibration.</summary>
public sealed class HapticButtonComponent : SwitchButtonComponent
{
    [Inject] private readonly HapticFeedbackManager _hapticFeedbackManager = null!;

    protected override Service Owner => _hapticFeedbackManager;

    protected override bool IsOn { get => _hapticFeedbackManager.HapticEnable; set => _hapticFeedbackManager.HapticEnable = value; }
}
