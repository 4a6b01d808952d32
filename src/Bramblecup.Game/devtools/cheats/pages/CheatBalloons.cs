using Bramblecup.Meta;

namespace Bramblecup.DevTools;

/// <summary>
/// Tries a character's speech and emotion balloons on the map: a sample of each for its few seconds, a short and a long line to see
/// how the text lays out, both sides of the head and both ways of opening, and the balloons' own log lines.
/// </summary>
public sealed class CheatBalloons : BaseCheat
{
    public const string CharacterKey = "Character";
    public const string LogKey = "Log Balloons";

    [Inject(Optional = true)] private readonly CharacterManager? _characterManager = null;

    public CheatBalloons() => this.SetCheatDepartment(CheatForDepartment.Dev);

    public override void Prepare()
    {
        if (!this.IsAvailable(_characterManager))
            return;

        this.SetCheatInfo(" - Shows a character's balloons on the map. Close the menu to watch them.\n - The samples stay for a few seconds, silently.");
        this.SetDropdownArgument(CharacterKey, _characterManager.LiveCharacters.Keys.Order(StringComparer.Ordinal));
        this.SetButtonArgument("Speech Sample", () => Balloons()?.DebugShow(emotion: false));
        this.SetButtonArgument("Emotion Sample", () => Balloons()?.DebugShow(emotion: true));
        this.SetButtonArgument("Short Line Layout", () => Balloons()?.DebugLayout(longLine: false));
        this.SetButtonArgument("Long Line Layout", () => Balloons()?.DebugLayout(longLine: true));
        this.SetButtonArgument("Flip Top Mode", () => Shown()?.DebugTopMode());
        this.SetButtonArgument("Flip Right Mode", () => Shown()?.DebugRightMode());
        this.SetButtonArgument("Hide", () => Balloons()?.Hide());
        this.SetBoolArgument(LogKey, Balloons() is { LogEnable: true });
    }

    public override void ApplyCheat()
    {
        if (Balloons() is not { } balloons)
            return;

        balloons.LogEnable = this.GetBoolArgument(LogKey) ?? false;
    }

    /// <summary>The balloons of the character chosen on the page.</summary>
    private CharacterBalloonController? Balloons() =>
        this.GetDropdownArgument(CharacterKey) is { } name ? _characterManager?.GetCharacter(name)?.CharacterBalloonController : null;

    private CharacterBalloon? Shown() =>
        Balloons() is { } balloons ? (CharacterBalloon?)(balloons.SpeechBalloon is { IsShown: true } speech ? speech : balloons.EmotionBalloon) : null;
}
