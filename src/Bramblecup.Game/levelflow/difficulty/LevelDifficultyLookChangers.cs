using Match3;

namespace Bramblecup.LevelFlow;

/// <summary>
/// Gives a picture the next level's look: a tip, serving, one-shot or orange level's own picture (the normal one where it has none),
/// else the difficulty's. A tip level's coin shines.
/// </summary>
public sealed class LevelDifficultyImageChanger : LevelTypeAssetChanger
{
    public Image image = null!;
    public Sprite? normalLevelSprite;
    public Sprite? hardLevelSprite;
    public Sprite? superHardLevelSprite;
    public Sprite? extraHardLevelSprite;
    public Sprite? tipLevelSprite;
    public Sprite? servingLevelSprite;
    public Sprite? oneShotLevelSprite;
    public Sprite? orangeLevelSprite;
    /// <summary>
    /// The tip level's shine. Our pictures carry their alpha in their own texture, so one material serves every sprite and no second
    /// one for a separate alpha texture is needed.
    /// </summary>
    public Material? shinyCoinMaterial;

    protected override bool ChecksAtStart => false;

    public override void Check()
    {
        switch (NextLevelType)
        {
            case LevelType.Tip:
                image.Sprite = tipLevelSprite ?? normalLevelSprite;
                image.Material = shinyCoinMaterial;
                return;
            case LevelType.Serving:
                image.Sprite = servingLevelSprite ?? normalLevelSprite;
                return;
            case LevelType.OneShot when !_levelManager.IsLoopMode():
                image.Sprite = oneShotLevelSprite ?? normalLevelSprite;
                return;
            case LevelType.Orange:
                image.Sprite = orangeLevelSprite ?? normalLevelSprite;
                return;
        }

        image.Material = null;
        image.Sprite = Difficulty switch
        {
            LevelDifficultyType.NormalLevel => normalLevelSprite,
            LevelDifficultyType.HardLevel => hardLevelSprite,
            LevelDifficultyType.SuperHardLevel => superHardLevelSprite,
            LevelDifficultyType.ExtraHardLevel => extraHardLevelSprite,
            _ => image.Sprite,
        };
    }
}

/// <summary>The base of the parts that take a colour of the next level's look.</summary>
public abstract class LevelDifficultyColorChanger : LevelTypeAssetChanger
{
    public Color normalLevelColor;
    public Color hardLevelColor;
    public Color superHardLevelColor;
    public Color extraHardLevelColor;
    public Color orangeLevelColor;

    protected abstract Color OneShotColor { get; }

    public override void Check()
    {
        if (LookOf<Color?>(normalLevelColor, hardLevelColor, superHardLevelColor, extraHardLevelColor, orangeLevelColor, OneShotColor) is { } color)
            Paint(color);
    }

    protected abstract void Paint(Color color);
}

/// <summary>Colours a text by the next level's look.</summary>
public sealed class LevelDifficultyTextColorChanger : LevelDifficultyColorChanger
{
    public Graphic text = null!;
    public Color oneShotLevelColor;

    protected override Color OneShotColor => oneShotLevelColor;

    protected override void Paint(Color color) => text.Color = color;
}

/// <summary>Colours a text's outline by the next level's look.</summary>
public sealed class LevelDifficultyOutlineColorChanger : LevelDifficultyColorChanger
{
    public Label outline = null!;
    public Color oneShotLevel;

    protected override Color OneShotColor => oneShotLevel;

    protected override void Paint(Color color) => outline.Style = outline.Style with { OutlineColor = color, Color = outline.Color };
}

/// <summary>
/// Gives a text the whole style of the next level's look, its outline's colour and width with it; a look that is not set keeps the
/// text's style.
/// </summary>
public sealed class LevelDifficultyTextMeshOutlineChanger : LevelTypeAssetChanger
{
    public Label outline = null!;
    public TextStyle? normalLevelMaterial;
    public TextStyle? hardLevelMaterial;
    public TextStyle? superHardLevelMaterial;
    public TextStyle? extraHardLevelMaterial;
    public TextStyle? orangeLevelMaterial;
    public TextStyle? oneShotMaterial;

    public override void Check()
    {
        if (LookOf(normalLevelMaterial, hardLevelMaterial, superHardLevelMaterial, extraHardLevelMaterial, orangeLevelMaterial, oneShotMaterial) is { } style)
            outline.Style = style;
    }
}
