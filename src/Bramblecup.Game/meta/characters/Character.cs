namespace Bramblecup.Meta;

/// <summary>A person on the map.</summary>
[Dormant]
public sealed class Character : Component
{
    public bool IsMoving => false;

    public CharacterAI? CharacterAI => null;

    public CharacterBalloonController? CharacterBalloonController => null;

    public CharacterPhoneCallOnDialog? PhoneCall => null;

    public string CharacterPanelId => "";

    public Character SetPosition(float x, float y, float z) => this;

    public Character SetRotation(float x, float y, float z) => this;

    public void Reset(bool forceAnimatorReset)
    {
    }

    public void Show()
    {
    }

    public void MoveTo(Vector3 position, Action<bool, int>? onEnd) => onEnd?.Invoke(true, 0);

    public void MoveToCustomAnimation(Vector3 position, string stateName, float speed, Action<bool, int>? onEnd) => onEnd?.Invoke(true, 0);

    public void LookAt(Vector3 point, Action? callback) => callback?.Invoke();

    public void RotateTo(Vector3 eulerAngles, Action? callback) => callback?.Invoke();

    public void Wave(Action? onFinish, bool isRandom) => onFinish?.Invoke();

    public void PlayAction(string stateName, float duration, Action? onFinish, bool isRandom) => onFinish?.Invoke();

    public void StopAction()
    {
    }

    public void ShowSpeechBubbleGroup(List<SpeechBubbleLine> lines, Action? onComplete) => onComplete?.Invoke();
}

/// <summary>What a person does of their own accord: where they sit, and the dish before them.</summary>
[Dormant]
public sealed class CharacterAI
{
    public bool IsSitting => false;

    public void Stand()
    {
    }

    public void RemoveCurrentLocator()
    {
    }

    public void PutDish(int foodId)
    {
    }
}

/// <summary>The balloons over a person's head.</summary>
[Dormant]
public sealed class CharacterBalloonController
{
    public void ShowSpeech(string text, float duration, Action? callback, bool playSound, bool isRandom) => callback?.Invoke();

    public void ShowEmotion(string emotionName, float duration, Action? callback, bool playSound) => callback?.Invoke();

    public void Hide()
    {
    }
}

/// <summary>Lets a person hold a phone to the ear while a dialog's call is on.</summary>
[Dormant]
public sealed class CharacterPhoneCallOnDialog
{
    public void SetPhoneState(bool isOn, bool isRandom)
    {
    }
}

/// <summary>One line of a speech balloon.</summary>
public sealed record SpeechBubbleLine(string Text, float Duration, string SpeakerId);
