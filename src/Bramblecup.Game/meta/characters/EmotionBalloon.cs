using Bramblecup.UI;

namespace Bramblecup.Meta;

/// <summary>A character's feeling shown as an icon in a small balloon over her head.</summary>
public sealed class EmotionBalloon : CharacterBalloon
{
    public Image BackgroundImage { get; set; } = null!;

    public Image EmotionImage { get; set; } = null!;

    /// <summary>The emotion that the developer's sample shows: the question mark, that every cafe has.</summary>
    public string DebugEmotionName { get; set; } = "symbol_question";

    protected override float TopMargin => 75;

    /// <summary>The picture of an emotion of the story's by its name, or else the icon of that name.</summary>
    public static Sprite EmotionSprite(string emotionName) =>
        SpeakerEmotion.Collection.GetByName(emotionName) is { } emotion && SpeakerEmotion.Collection.GetSprite(emotion) is { } sprite
            ? sprite
            : Kit.SpriteOf(emotionName);

    public void Show(CharacterBalloonController owner, Camera camera, string emotionName, float duration, Action? callback, bool playSound)
    {
        Open(owner, camera, duration, callback, playSound, () => EmotionImage.Sprite = EmotionSprite(emotionName));
        Log($"shows {emotionName}");
    }

    /// <summary>Shows <see cref="DebugEmotionName"/> for <see cref="DebugDuration"/> seconds, silently.</summary>
    public void DebugShow(CharacterBalloonController owner, Camera camera) => Show(owner, camera, DebugEmotionName, DebugDuration, null, false);

    protected override void DecideInitialMode()
    {
        if (BalloonController is not { } owner
            || OnScreen((owner.GetBalloonPivotTransform(false) + owner.GetBalloonPivotTransform(true)) / 2) is not { } start)
            return;

        Node.Position = start with { Z = 0 };
        Vector2 size = ScreenSize(Node.Size);
        Rect zone = CurrentZone();
        bool right = start.X + size.X > zone.XMax || start.X - size.X < zone.XMin ? start.X + size.X <= zone.XMax : IsRightMode;
        bool top = start.Y + size.Y > zone.YMax ? false : zone.YMax >= start.Y + size.Y + (TopMargin * CanvasScale) || IsTopMode;
        SetModes(right, top);
    }

    protected override void OnHidden() => EmotionImage.Sprite = null;
}
