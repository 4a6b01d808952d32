namespace Match3;

/// <summary>The three boosters chosen before a level and the four used in it.</summary>
public enum BoosterType
{
    None = 0,
    BombAndFirework = 1,
    DoublePlanes = 2,
    Rainbow = 3,
    Hammer = 4,
    RainbowHammer = 5,
    TNT = 6,
    CrossMissile = 7,
}
