namespace Bramblecup.MiniGames.Library;

/// <summary>
/// The input gate of a mini game's scene: it knows every registered button and can switch all of them, or all but one, off and on, and it
/// holds the flag that board objects read before they take a click.
/// </summary>
public sealed class ClickManager : MiniGameBaseManager<ClickManager>
{
    private readonly List<MiniBaseButton> _miniBaseButtons = [];
    private readonly List<Button> _buttons = [];

    public bool isColliderClickActive = true;

    public override IEnumerator Init()
    {
        SetManagerReady();
        yield return null;
    }

    public void RegisterButton(MiniBaseButton button) => _miniBaseButtons.Add(button);

    /// <summary>Registers a plain button of the host's screens.</summary>
    public void RegisterButton(Button button)
    {
        if (button is MiniBaseButton library)
            RegisterButton(library);
        else
            _buttons.Add(button);
    }

    public void UnregisterButton(MiniBaseButton button) => _miniBaseButtons.Remove(button);

    public void UnregisterButton(Button button)
    {
        if (button is MiniBaseButton library)
            UnregisterButton(library);
        else
            _buttons.Remove(button);
    }

    public void DisableAllButtons()
    {
        foreach (MiniBaseButton button in Living(_miniBaseButtons))
        {
            button.StopHold();
            button.Interactable = false;
        }

        foreach (Button button in Living(_buttons))
            button.Interactable = false;
    }

    /// <remarks>The end of every hint on a board at rest calls it, so it walks the lists themselves rather than copies.</remarks>
    public void ActivateAllButtons()
    {
        foreach (MiniBaseButton button in _miniBaseButtons)
        {
            if (button.IsAlive())
                button.Interactable = true;
        }

        foreach (Button button in _buttons)
        {
            if (button.IsAlive())
                button.Interactable = true;
        }
    }

    /// <summary>Of the library buttons only the one given stays on (none when it is null); every plain button goes off.</summary>
    public void DisableAllButtonsExceptOne(MiniBaseButton? excludedButton)
    {
        foreach (MiniBaseButton button in Living(_miniBaseButtons))
            button.Interactable = button == excludedButton;
        foreach (Button button in Living(_buttons))
            button.Interactable = false;
    }

    /// <summary>Of the plain buttons only the one given stays on; the library buttons are left as they are.</summary>
    public void DisableAllButtonsExceptOne(Button excludedButton)
    {
        if (excludedButton is MiniBaseButton library)
        {
            DisableAllButtonsExceptOne(library);
            return;
        }

        foreach (Button button in Living(_buttons))
            button.Interactable = button == excludedButton;
    }

    public bool IsMiniBaseButtonsEnabled() => _miniBaseButtons.Any(button => button.IsAlive() && button.Interactable);

    public bool IsButtonsEnabled() => _buttons.Any(button => button.IsAlive() && button.Interactable);

    public bool IsColliderClickActive() => isColliderClickActive;

    public void DisableColliderClick() => isColliderClickActive = false;

    public void EnableColliderClick() => isColliderClickActive = true;

    /// <summary>Does nothing.</summary>
    public void DisableColliderClickExceptOne() { }

    private static List<T> Living<T>(List<T> buttons) where T : Button => buttons.FindAll(button => button.IsAlive());
}
