/// <summary>Plays the meta game without a person, and levels with it when asked.</summary>
[Dormant]
public sealed class AutoPlayer
{
    /// <summary>Whether each level that opens is played by the aggressive agent.</summary>
    public static bool RunWithMatch3;
}
