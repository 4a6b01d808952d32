/*
 * Ties the clips that ContainerTemplate builds to the calls that play them by name, so each name
 * needs a clip in the animator it is played on. Idle exists in both animators.
 */
namespace Match3;

/// <summary>The names of the states that a container's two animators play.</summary>
public static class ContainerStates
{
    public const string Idle = "Idle";
    public const string SwapPrimary = "SwapPrimary";
    public const string SwapSecondary = "SwapSecondary";
    public const string SwapUnavailable = "SwapUnavailable";
    public const string SwapPrimaryBalloon = "SwapPrimaryBalloon";
    public const string FireworkShake = "FireworkShake";
    public const string GeneratorSpawn = "GeneratorSpawn";
    /// <summary>
    /// From here down the clips belong to the landing animator, which moves Foot; those above, from
    /// SwapPrimary on, belong to the one that moves Main.
    /// </summary>
    public const string DropFallStop = "DropFallStop";
    public const string DropFallStopLeft = "DropFallStopLeft";
    public const string DropFallStopRight = "DropFallStopRight";
    public const string CoconutFallStop = "CoconutFallStop";
    public const string PinataFallStop = "PinataFallStop";
    public const string JellyFallStop = "JellyFallStop";
    public const string JellyHint = "JellyHint";
    public const string JellyBreak = "JellyBreak";
    public const string HoneyClick = "HoneyClick";
}
