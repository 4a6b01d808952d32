namespace Bramblecup.Meta;

/// <summary>
/// An animated part of the dialog window. <see cref="Enter"/> and <see cref="Exit"/> answer true when they started an animation and
/// will call back at its end, and false when the part was already there and has called back at once.
/// </summary>
public abstract class BaseDialogElement : Component
{
    // The folders of the dialog art, kept with each part as its template sets them; nothing reads them, since every picture and emotion
    // is found by its name among the game's art.
    public string DialogFolderName = "";
    public string SpritesFolderName = "";
    public string EmotionsFolderName = "";

    public Side side;

    public abstract bool Enter(Action? callback);

    public abstract bool Exit(Action? callback);

    public abstract void Activate();

    public abstract void Deactivate();
}

/// <summary>Plays clips on an animator and calls back when each ends; a new clip first completes the one before.</summary>
public sealed class AnimationControl(Animator animator) : Component
{
    private string _activeAnimation = "";
    private Action? _callback;

    public Animator Animator => animator;

    public bool IsIn(string state) => animator.IsInState(state);

    public void Play(string name, Action? callback)
    {
        var pending = _callback;
        _callback = null;
        pending?.Invoke();
        _activeAnimation = name;
        _callback = callback;
        animator.Play(name);
    }

    /// <summary>Called by the event at the end of each clip, whatever its name.</summary>
    public void OnAnimationCompleteWithName(string name)
    {
        var pending = _callback;
        _callback = null;
        pending?.Invoke();
    }

    public override string ToString() => $"{nameof(AnimationControl)} {_activeAnimation}";
}

/// <summary>The text box: it types its line out a few characters a frame.</summary>
public sealed class DialogArea : BaseDialogElement
{
    public const string IdleState = "Idle_DialogBox", DisabledState = "Disabled_DialogBox";
    public const string EnterClip = "Enter_DialogBox", ExitClip = "Exit_DialogBox";
    private const int DefaultCharactersPerFrame = 2;

    [Inject] private readonly ConfigurationManager _configManager = null!;

    public required Label text;

    public required Image background;

    public required AnimationControl animator;

    /// <summary>Shown when the whole line is there, to say that a tap goes on.</summary>
    public Node? nextMark;

    public string message = "";

    public bool isLoading;

    private Routine? activeTextCr;

    public int DialogSpeedPerFrame => _configManager.GetIntConfiguration("DialogCharacterPerFrame", DefaultCharactersPerFrame);

    public void Fill(string message, Side side)
    {
        this.message = message;
        this.side = side;
    }

    public override bool Enter(Action? callback)
    {
        text.Text = message;
        text.MaxVisibleCharacters = 0;
        nextMark?.SetActive(false);
        if (animator.IsIn(IdleState))
        {
            RestartTyping();
            callback?.Invoke();
            return false;
        }

        animator.Play(EnterClip, () =>
        {
            RestartTyping();
            callback?.Invoke();
        });
        return true;
    }

    public override bool Exit(Action? callback)
    {
        // Typing ends as the box leaves: the window goes inactive after the last line, which stops the routine where it stands and
        // would leave isLoading saying that a line still types, on which the automatic player waits.
        StopTyping();
        if (animator.IsIn(DisabledState))
        {
            callback?.Invoke();
            return false;
        }

        animator.Play(ExitClip, callback);
        return true;
    }

    /// <summary>Whether typing was running; if so, it stops and the whole line shows.</summary>
    public bool EndLoading()
    {
        if (!isLoading)
            return false;

        StopTyping();
        text.MaxVisibleCharacters = int.MaxValue;
        nextMark?.SetActive(true);
        return true;
    }

    public override void Activate()
    {
    }

    public override void Deactivate()
    {
    }

    private void RestartTyping()
    {
        StopTyping();
        activeTextCr = StartRoutine(Type());
    }

    private void StopTyping()
    {
        activeTextCr?.Stop();
        activeTextCr = null;
        isLoading = false;
    }

    private IEnumerator Type()
    {
        int visible = 0;
        int length = text.Text.Length;
        text.MaxVisibleCharacters = 0;
        isLoading = true;
        while (true)
        {
            if (visible >= length)
            {
                isLoading = false;
                nextMark?.SetActive(true);
                yield break;
            }

            visible += DialogSpeedPerFrame;
            text.MaxVisibleCharacters = visible;
            yield return null;
        }
    }
}

/// <summary>The tap target over the whole screen.</summary>
public sealed class NextElement : Component, IPointerDownHandler
{
    private Action? callback;

    public void SetCallBack(Action action) => callback += action;

    public void ClearCallBack() => callback = null;

    public void OnPointerDown(PointerEvent pointer) => callback?.Invoke();
}

/// <summary>A band that slides in from the top or the bottom edge.</summary>
public sealed class BlockerArea : BaseDialogElement
{
    private const float Offset = 300, Seconds = 0.5f;

    public required Image image;

    public bool isEntered;

    private float positionY;

    private float OutY => side.IsLeftGroup() ? positionY - Offset : positionY + Offset;

    public override bool Enter(Action? callback)
    {
        if (isEntered)
        {
            callback?.Invoke();
            return false;
        }

        positionY = image.Node.AnchoredPosition.Y;
        Node.SetActive(true);
        SetY(OutY);
        Tween.Value(OutY, positionY, Seconds, SetY).SetTarget(this).OnComplete(() =>
        {
            isEntered = true;
            callback?.Invoke();
        });
        return true;
    }

    public override bool Exit(Action? callback)
    {
        if (!isEntered)
        {
            Node.SetActive(false);
            callback?.Invoke();
            return false;
        }

        Tween.Value(positionY, OutY, Seconds, SetY).SetTarget(this).OnComplete(() =>
        {
            Node.SetActive(false);
            SetY(positionY);
            isEntered = false;
            callback?.Invoke();
        });
        return true;
    }

    public override void Activate()
    {
    }

    public override void Deactivate()
    {
    }

    private void SetY(float y) => image.Node.AnchoredPosition = image.Node.AnchoredPosition with { Y = y };
}

/// <summary>The dialog's id in a corner, for staff who check dialogs.</summary>
public sealed class DialogDebugTitle : Component
{
    public const string CheatName = "DialogDebugInfo";

    /// <summary>Switched by the dialog cheat's "TitleEnable".</summary>
    public static bool Active;

    [Inject] private readonly CheatManager _cheatManager = null!;

    public required Label Text;

    public void SetText(string text)
    {
        Text.Text = text;
        Refresh();
    }

    protected override void OnStart() => Refresh();

    private void Refresh()
    {
        if (_cheatManager.IsCheatAllowed(CheatName))
            Node.SetActive(Active);
    }
}
