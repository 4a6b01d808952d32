namespace Match3;

/// <summary>Whether, and after how long, a won level stops waiting for animations that never end.</summary>
public sealed record PanicSettings(bool ClearsAnimations = true, int FirstWaitSeconds = 5, int TotalWaitSeconds = 12)
{
    /// <summary>A developer's values, used instead of the remote ones from the next match-3 scene on.</summary>
    public static PanicSettings? Override { get; set; }

    public static PanicSettings Read(IRemoteConfigWrapper remote) => new(
        remote.GetBool("Panic_Clear_Animations", true),
        remote.GetInt("Panic_First_Wait_Duration", 5),
        remote.GetInt("Panic_Total_Wait_Duration", 12));
}
