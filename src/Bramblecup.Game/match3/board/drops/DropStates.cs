/*
 * Gives the code that builds drop animators and the code that plays them one shared spelling for
 * each state, since the two sides meet only through the string. DropTemplates looks for Idle and
 * Freeze by these names to hook up the double plane, and AlmondDropController plays AlmondDestroy
 * by its name. A state added under any other spelling would not be the one that such a lookup
 * finds.
 */
namespace Match3;

/// <summary>The names of the states that a drop's animator plays.</summary>
public static class DropStates
{
    public const string Idle = "Idle";
    public const string Freeze = "Freeze";
    public const string Destroy = "Destroy";
    public const string BombThirdStageShake = "BombThirdStageShake";
    public const string RainbowRainbowDestroy = "RainbowRainbowDestroy";
    public const string FireworkDestroy = "FireworkDestroy";
    public const string RainbowIdle = "RainbowIdle";
    public const string RainbowStop = "RainbowStop";
    public const string PowerUp = "PowerUp";
    public const string PowerUpFast = "PowerUpFast";
    public const string Primary = "Primary";
    public const string SecondaryLinear = "SecondaryLinear";
    public const string SecondaryCross = "SecondaryCross";
    public const string Born = "Born";
    /// <summary>
    /// The value has an underscore that the constant's name lacks, so nameof would give a different
    /// state.
    /// </summary>
    public const string BornGenerator = "Born_Generator";
    public const string TipPrimary = "TipPrimary";
    public const string TipSecondary = "TipSecondary";
    public const string TipTap = "TipTap";
    public const string LowMove = "LowMove";
    public const string ShuffleStart = "ShuffleStart";
    public const string ShuffleEnd = "ShuffleEnd";
    /// <summary>
    /// DropTemplates.Collectable adds this as a wobble that goes on to Idle.
    /// </summary>
    public const string FallStop = "FallStop";
    public const string Click = "Click";
    public const string Swap = "Swap";
    public const string BalloonDeflate = "BalloonDeflate";
    public const string BalloonDeflate2 = "BalloonDeflate2";
    public const string OrangeImmediateDestroy = "OrangeImmediateDestroy";
    public const string AlmondDestroy = "AlmondDestroy";

    /// <summary>Played by the effect of a rainbow's hold.</summary>
    public const string Stop = "Stop";

    /// <summary>By the ring around the bomb, from the nearest.</summary>
    public static readonly IReadOnlyList<string> BombStages =
        ["BombFirstStageDestroy", "BombSecondStageDestroy", "BombThirdStageDestroy", "BombFourthStageDestroy"];
}
