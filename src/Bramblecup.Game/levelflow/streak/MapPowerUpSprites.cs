using Match3;

namespace Bramblecup.LevelFlow;

/// <summary>The icon of each power-up that a streak step or a level's goals show.</summary>
public sealed class MapPowerUpSprites
{
    /// <summary>The table the game ships: every power-up a streak step can give, and the other power-ups besides.</summary>
    public static readonly MapPowerUpSprites Shipped = new()
    {
        Sprites =
        [
            .. new[] { DropType.Bomb, DropType.FireworkHorizontal, DropType.FireworkVertical, DropType.Rainbow, DropType.Plane }
                .Select(type => new PowerUpSprite(type, DropSprites.Of(type))),
        ],
    };

    public List<PowerUpSprite> Sprites { get; init; } = [];

    /// <summary>The icon of the first entry for the power-up; none when the table lacks it.</summary>
    public Sprite? GetSprite(DropType type) => Sprites.Find(entry => entry.PowerupType == type)?.Sprite;
}

/// <summary>One entry of <see cref="MapPowerUpSprites"/>.</summary>
public sealed record PowerUpSprite(DropType PowerupType, Sprite? Sprite);
