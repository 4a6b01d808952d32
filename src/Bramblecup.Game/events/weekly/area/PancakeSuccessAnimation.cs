using static Bramblecup.UI.Kit;

namespace Bramblecup.Events;

/// <summary>
/// The short stack of pancakes on a won level's drops card: each pancake drops onto the one below, and the crowned one comes last
/// when the win reached the event's final reward.
/// </summary>
public abstract class PancakeSuccessAnimation : Component
{
    /// <summary>How far each pancake sits above the one below.</summary>
    public const float LevelHeight = 25;

    /// <summary>How far above its place a pancake starts to fall.</summary>
    private const float FallHeight = 60;

    private const float MoveDelay = 0.05f;
    private const float SquashSeconds = 0.125f;
    private const float StretchAt = 0.175f;
    private const float SettleAt = 0.3f;
    private const float SettleSeconds = 0.1f;
    private const float BerryDelay = 0.01f;

    /// <summary>The berries rest this much below or above their pancake, a whole number drawn from the lower bound up to below the upper.</summary>
    private const int BerryLowest = -30, BerryHighestExclusive = 20;

    public List<PancakeLevel> Pancakes { get; set; } = [];

    /// <summary>The crowned pancake, shown only when the final reward is reached.</summary>
    public PancakeLevel? lastPancakeLevel { get; set; }

    /// <summary>Seconds one pancake takes to fade in and fall, and between one pancake and the next.</summary>
    public float duration { get; set; } = 0.3f;

    /// <summary>Hidden for an animation or an empty start, else every pancake at rest on the stack.</summary>
    public void SetView(bool animate, bool emptyStart)
    {
        for (int i = 0; i < Pancakes.Count; i++)
        {
            var level = Pancakes[i];
            if (animate || emptyStart)
            {
                level.canvasGroup.Alpha = 0;
                continue;
            }

            level.canvasGroup.Alpha = 1;
            level.canvasGroup.Node.AnchoredPosition = new Vector2(level.canvasGroup.Node.AnchoredPosition.X, LevelHeight * i);
            level.pancakeBase.AnchoredPosition = Vector2.Zero;
        }
    }

    /// <summary>Drops the pancakes one after another, and the crowned one onto the last place when the final reward is reached.</summary>
    public Sequence AnimatePancakes(bool isReachedFinalReward)
    {
        var sequence = new Sequence();
        for (int i = 0; i < Pancakes.Count; i++)
            Land(sequence, Pancakes[i], duration * i, LevelHeight * i);
        if (isReachedFinalReward && lastPancakeLevel is { } last)
        {
            int top = Math.Max(Pancakes.Count - 1, 0);
            Land(sequence, last, duration * top, LevelHeight * top);
        }

        return sequence.SetTarget(Node);
    }

    private void Land(Sequence sequence, PancakeLevel level, float t, float height)
    {
        Node body = level.canvasGroup.Node, pancakeBase = level.pancakeBase;
        float side = MathF.Sign(pancakeBase.LocalScale.X) is 0 ? 1 : MathF.Sign(pancakeBase.LocalScale.X);
        sequence
            .Insert(t, level.canvasGroup.TweenAlpha(1, duration))
            .Insert(t + MoveDelay, body.TweenAnchoredPosition(new Vector2(body.AnchoredPosition.X, height), duration - MoveDelay))
            .Insert(t + MoveDelay, pancakeBase.TweenAnchoredPosition(Vector2.Zero, duration - MoveDelay))
            .Insert(t + MoveDelay, pancakeBase.TweenScale(new Vector3(0.6f * side, 0.6f, 1), SquashSeconds))
            .Insert(t + StretchAt, pancakeBase.TweenScale(new Vector3(1.2f * side, 1.1f, 1), SquashSeconds))
            .Insert(t + SettleAt, pancakeBase.TweenScale(new Vector3(side, 1, 1), SettleSeconds));
        for (int j = 0; j < level.berries.Count; j++)
        {
            Node berry = level.berries[j];
            var rest = new Vector2(berry.AnchoredPosition.X, VisualRandom.Range(BerryLowest, BerryHighestExclusive));
            sequence.Insert(t + (BerryDelay * j), berry.TweenAnchoredPosition(rest, duration - (BerryDelay * j)));
        }
    }

    /// <summary>
    /// A stack of <paramref name="count"/> pancakes, each waiting above its place, topped by <paramref name="drop"/>s; the crowned
    /// pancake waits over the last place.
    /// </summary>
    protected static T Build<T>(string name, string drop, int count) where T : PancakeSuccessAnimation, new()
    {
        var animation = new T();
        var changer = new DropSpriteChanger { AssetKey = drop };
        Node stack = new Node(name).Sized(120, 60 + (LevelHeight * count));
        for (int i = 0; i < count; i++)
        {
            var level = NewLevel(changer, berries: 2);
            animation.Pancakes.Add(level);
            stack.AddChild(Waiting(level, LevelHeight * i));
        }

        animation.lastPancakeLevel = NewLevel(changer, berries: 0, crowned: true);
        animation.lastPancakeLevel.canvasGroup.Alpha = 0;
        stack.AddChild(Waiting(animation.lastPancakeLevel, LevelHeight * (count - 1)));
        foreach (var image in changer.Images)
            image.Sprite = SpriteOf(changer.AssetKey);
        stack.Add(changer);
        stack.Add(animation);
        return animation;
    }

    private static Node Waiting(PancakeLevel level, float rest)
    {
        Node body = level.canvasGroup.Node.Docked(Alignment.Bottom);
        body.AnchoredPosition = new Vector2(0, rest + FallHeight);
        return body;
    }

    private static PancakeLevel NewLevel(DropSpriteChanger changer, int berries, bool crowned = false)
    {
        Node pancakeBase = Picture("weekly/pancake").Named("PancakeBase").Sized(112, 40).Pinned(Alignment.Bottom).Node;
        if (crowned)
            pancakeBase.AddChild(Picture("weekly/pancake_crown").Named("Crown").Sized(64, 48).Pinned(Alignment.Center, 0, 30).Node);
        var level = new PancakeLevel { pancakeBase = pancakeBase, canvasGroup = new CanvasGroup() };
        Node body = Box(120, 50, pancakeBase).Named(crowned ? "LastPancake" : "Pancake").With(level.canvasGroup);
        for (int j = 0; j < berries; j++)
        {
            var berry = Icon(sprite: null, 34).Named("Berry");
            changer.Images.Add(berry);
            level.berries.Add(berry.Pinned(Alignment.Center, (j * 44) - 22, 40).Node);
            body.AddChild(berry.Node);
        }

        return level;
    }
}
