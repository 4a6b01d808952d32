namespace Vexmoor.PopupModule;

/// <summary>The base of every popup view. Only the <see cref="PopupModule.PopupManager"/> opens and closes one.</summary>
public class BasePopup : Component
{
    public const string OpenSound = "popupOpen";
    public const string CloseSound = "popupClose";

    /// <summary>Sliced images that are hollow at rest and filled while the popup moves.</summary>
    public readonly List<Image> fillCenterImages = [];

    /// <summary>Plays the states "Popup_Enter" and "Popup_Exit".</summary>
    public Animator? Animator { get; set; }

    /// <summary>The request that opened the popup. It is there before any hook runs.</summary>
    public BasePopupData Data { get; set; } = null!;

    public PopupManager PopupManager { get; set; } = null!;

    public SoundManager SoundManager { get; set; } = null!;

    public bool IsClosing { get; private set; }

    /// <summary>True once the enter animation has ended and the touch shield over the popup is down.</summary>
    public bool HasEntered { get; internal set; }

    /// <summary>Whether the view is being destroyed without having been hidden.</summary>
    public bool IsDestroying { get; private set; }

    /// <summary>
    /// Whether a tap now does what the popup offers. A popup whose own opening runs on past its enter animation, such as a chest that
    /// comes in and opens before a tap hands it out, answers false until then.
    /// </summary>
    public virtual bool IsTakingTaps => true;

    public virtual bool IsBlockerVisible => true;

    public virtual float BlockerTransparency => BackgroundBlocker.DefaultBlockerAlpha;

    public virtual Color? BlockerColor => null;

    public virtual bool PlayOpenCloseSound => true;

    /// <param name="onStart">Takes the length of the animation in seconds.</param>
    /// <param name="onEnd">Must be called, or the touch shield stays.</param>
    /// <param name="animationName">The animator's state.</param>
    public virtual void PlayShowAnimation(Action<float> onStart, Action onEnd, string animationName)
    {
        if (PlayOpenCloseSound)
            PlayPopupOpenSound();
        PlayState<PopupEnterState>(onStart, onEnd, animationName, nameof(PlayShowAnimation), "show");
    }

    /// <inheritdoc cref="PlayShowAnimation"/>
    public virtual void PlayHideAnimation(Action<float> onStart, Action onEnd, string animationName)
    {
        if (PlayOpenCloseSound)
            PlayPopupCloseSound();
        PlayState<PopupExitState>(onStart, onEnd, animationName, nameof(PlayHideAnimation), "hide");
    }

    public virtual void PlayPopupOpenSound() => PlayWhenReady(OpenSound);

    public virtual void PlayPopupCloseSound() => PlayWhenReady(CloseSound);

    public virtual void OnEscapePressed() => HideSelf();

    /// <summary>Runs when the popup begins to close. An override calls the base.</summary>
    public virtual void OnClose() => IsClosing = true;

    /// <summary>Runs on a press on the dim layer.</summary>
    public virtual void OnOutsideClick()
    {
    }

    public virtual string GetShowDebugLogInfo(BasePopupData data) => "";

    public virtual string GetHideDebugLogInfo() => "";

    /// <summary>Asks the manager to hide this popup, unless it is on its way out already.</summary>
    public void HideSelf()
    {
        if (!IsClosing)
            PopupManager.Hide(this);
    }

    public void CheckFillCenterImages(bool isFilled) => fillCenterImages.ForEach(image => image.FillCenter = isFilled);

    /// <summary>An override calls the base, which takes a popup that was never hidden off the stack.</summary>
    protected override void OnDestroy()
    {
        if (IsClosing || PopupManager is not { IsDisposed: false, IsDestroyed: false })
            return;

        LogManager.sendLogErrorEvent($"{Node.Name} destroyed with Destroy or DestroyImmediate");
        IsDestroying = true;
        OnClose();
        PopupManager.RestoreState();
    }

    private void PlayWhenReady(string soundId)
    {
        if (SoundManager?.IsReady() == true)
            SoundManager.PlaySoundIfExists(soundId);
    }

    private void PlayState<T>(Action<float> onStart, Action onEnd, string stateName, string method, string verb)
        where T : PopupAnimationState
    {
        if (Animator?.States.SelectMany(state => state.Behaviours).OfType<T>().FirstOrDefault() is { } behaviour)
        {
            Listen(behaviour, onStart, onEnd);
            Animator.Play(stateName);
            Animator.Update(0);
            return;
        }

        string problem = Animator is null
            ? $"doest have animator. Override {method} if you dont want default popup animation."
            : $"animator does not have {typeof(T).Name} behaviour. Falling back to immediate {verb} callbacks.";
        LogManager.sendLogWarningEvent($"{Node.Name} {problem}");
        onStart(0);
        onEnd();
    }

    private void Listen(PopupAnimationState behaviour, Action<float> onStart, Action onEnd)
    {
        behaviour.StateEnter = length =>
        {
            behaviour.StateEnter = null;
            CheckFillCenterImages(true);
            onStart(length);
        };
        behaviour.StateExit = () =>
        {
            behaviour.StateExit = null;
            CheckFillCenterImages(false);
            onEnd();
        };
    }
}
