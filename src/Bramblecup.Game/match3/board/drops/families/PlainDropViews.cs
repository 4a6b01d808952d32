namespace Match3;

/// <summary>A teacup's picture. A turn turns its root, never the sprites in it.</summary>
public sealed class TeacupDropView : DropView;

/// <summary>A starfish's picture. A turn turns its root, never the sprites in it.</summary>
public sealed class StarfishDropView : DropView;

/// <summary>An almond's picture.</summary>
public sealed class AlmondDropView : DropView;

/// <summary>An orange's picture.</summary>
public sealed class OrangeDropView : DropView;

/// <summary>The picture of a help drop, one for each of the three; any other type leaves the picture as it is.</summary>
public sealed class HelpDropView : DropView
{
    public SpriteRenderer HelpDropSpriteRenderer => spriteRenderer;

    public Sprite Help1 => DropSprites.Of(DropType.Help1)!;

    public Sprite Help2 => DropSprites.Of(DropType.Help2)!;

    public Sprite Help3 => DropSprites.Of(DropType.Help3)!;

    public override Sprite? SelectSprite(DropType type) => type switch
    {
        DropType.Help1 => Help1,
        DropType.Help2 => Help2,
        DropType.Help3 => Help3,
        _ => null,
    };
}
