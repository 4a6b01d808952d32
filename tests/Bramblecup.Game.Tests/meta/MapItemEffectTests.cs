using Bramblecup.Meta;
using Bramblecup.Shell;

namespace Bramblecup.Tests.Meta;

/// <summary>The story's effects on a map item, played on the first item with pictures of the staff's cutscene scene, which loads the whole map.</summary>
public sealed class MapItemEffectTests : CutsceneTest
{
    private readonly MapItemBase _item;

    public MapItemEffectTests()
    {
        SceneLoader.Load(SceneNames.CutsceneTest);
        StepUntil(() => Node.FindAllAnywhere<MapItemBase>().Count > 10, limitSeconds: 60);
        StepSeconds(1);
        _item = Node.FindAllAnywhere<MapItemBase>().First(item => Renderers(item).Count >= 2);
    }

    private int ItemId => _item.VisualController!.GetItemData()!.id;

    /// <summary>
    /// A tint of pure red with a picture made half transparent: the scene ends once, at the end of a fade or at once, and every picture
    /// ends red with its own alpha. A tint cannot be skipped, so a skipped scene still fades; an item taken away mid-fade still lets the
    /// scene end.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, 1.0f)]
    [InlineData(false, false, false, 0f)]
    [InlineData(true, true, false, 1.0f)]
    [InlineData(true, false, true, 1.0f)]
    public void ATintEndsOnceWithEveryPictureTintedAndItsOwnAlphaKept(bool animate, bool skipMode, bool removeMidTint, float seconds)
    {
        var renderers = Renderers(_item);
        renderers[0].Color = renderers[0].Color.WithAlpha(0.5f);
        float[] alphas = [.. renderers.Select(renderer => renderer.Color.A)];
        var finishes = Record<CutsceneFinishSignal>();
        Store(Scene("Tint", $"SetItemColor ItemId={ItemId} R=1 G=0 B=0 Animate={animate} Duration=1"));

        var done = Manager.PlayCutsceneByName("Tint", skipMode);
        if (seconds > 0)
        {
            StepSeconds(seconds / 2);
            Assert.True(done.IsPending);
            if (removeMidTint)
                _item.Node.Destroy();
        }

        StepSeconds(seconds / 2 + 0.2f);
        Assert.False(done.IsPending);
        Assert.Single(finishes);
        if (removeMidTint)
            return;
        Assert.All(renderers, renderer => Assert.Equal((1f, 0f, 0f), (renderer.Color.R, renderer.Color.G, renderer.Color.B)));
        Assert.Equal(alphas, renderers.Select(renderer => renderer.Color.A));
    }

    [Fact]
    public void ASkippedItemAnimationEndsAtOnceAndStartsNothing()
    {
        Store(Scene("Dance", $"AnimateItem ItemId={ItemId} AnimationName=Bounce DelayBetween=0.3"));

        Assert.False(Manager.PlayCutsceneByName("Dance", skipMode: true).IsPending);
        Assert.Empty(_item.Node.GetAllInChildren<SpriteItemVisualAnimationHelper>());
    }

    /// <summary>
    /// Skipped while its pieces wait their turn, a bounce ends at once, no piece begins to move after it, and every piece is free to
    /// bounce again when touched.
    /// </summary>
    [Fact]
    public void ASkipDuringAStaggeredBounceLeavesNoPieceToMoveLater()
    {
        var item = Node.FindAllAnywhere<MapItemBase>().First(each => each.Node.GetAllInChildren<SpriteItemVisual>().Count() >= 2);
        int animators = item.Node.GetAllInChildren<Animator>().Count();
        Store(Scene("Dance", $"AnimateItem ItemId={item.VisualController!.GetItemData()!.id} AnimationName={SpriteItemVisualAnimationHelper.TapAnimation} DelayBetween=0.3"));

        var done = Manager.PlayCutsceneByName("Dance");
        StepSeconds(0.1f);
        Assert.True(done.IsPending);
        Manager.SkipCutscene();
        StepSeconds(0.35f);

        Assert.False(done.IsPending);
        Assert.Equal(animators, item.Node.GetAllInChildren<Animator>().Count());
        Assert.All(item.Node.GetAllInChildren<SpriteItemVisual>(), piece => Assert.False(piece.IsAnimating));
    }

    /// <summary>
    /// A staggered bounce starts each piece in its turn and ends with the last. With the game's time stopped no clip can end: each
    /// piece is let go after its clip's length and half a second of real time, with an error that names the clip and the item.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AStaggeredBounceStartsEachPieceInItsTurnAndEndsWithTheLast(bool timeStopped)
    {
        const float tapLength = 0.4f, margin = 0.5f, between = 0.3f;
        var item = Node.FindAllAnywhere<MapItemBase>().First(each => each.Node.GetAllInChildren<SpriteItemVisual>().Count() >= 2);
        List<SpriteItemVisual> pieces = [.. item.Node.GetAllInChildren<SpriteItemVisual>()];
        int id = item.VisualController!.GetItemData()!.id;
        Store(Scene("Dance", $"AnimateItem ItemId={id} AnimationName={SpriteItemVisualAnimationHelper.TapAnimation} DelayBetween={between}"));
        bool Playing(SpriteItemVisual piece) => piece.Node.Get<SpriteItemVisualAnimationHelper>()?.CurrentAnimationName.Length > 0;

        Time.Scale = timeStopped ? 0 : 1;
        try
        {
            var done = Manager.PlayCutsceneByName("Dance");
            StepSeconds(between / 2);
            Assert.True(Playing(pieces[0]));
            Assert.False(Playing(pieces[1]));
            StepSeconds(between);
            Assert.True(Playing(pieces[1]));

            float last = between * (pieces.Count - 1) + tapLength + (timeStopped ? margin : 0);
            StepSeconds(last - 1.5f * between - 0.1f);
            Assert.True(done.IsPending);
            StepSeconds(0.25f);
            Assert.False(done.IsPending);
            Assert.All(pieces, piece => Assert.False(piece.IsAnimating));

            var fallbacks = Log.Where(entry => entry.Text.Contains("Cutscene animation is not completed")).ToList();
            Assert.Equal(timeStopped ? pieces.Count : 0, fallbacks.Count);
            Assert.All(fallbacks, entry => Assert.Contains(
                $"Fallback to force complete\n Clip name: {SpriteItemVisualAnimationHelper.TapAnimation} ItemId: {id} ItemName: ", entry.Text));
        }
        finally
        {
            Time.Scale = 1;
        }
    }

    /// <summary>
    /// A shine cannot be skipped: played or skipped, the item blinks for a second and the scene ends with its pictures as they were; an
    /// item taken away mid-shine still lets the scene end.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void AShineBlinksTheItemForASecondAndEndsOnce(bool skipMode, bool removeMidShine)
    {
        var renderers = Renderers(_item);
        var finishes = Record<CutsceneFinishSignal>();
        Store(Scene("Shine", $"BlinkItem ItemId={ItemId}"));

        var done = Manager.PlayCutsceneByName("Shine", skipMode);
        StepSeconds(0.5f);
        Assert.True(done.IsPending);
        Assert.All(renderers, renderer => Assert.Equal(MaterialEffect.Blink, renderer.Material?.Effect));
        if (removeMidShine)
            _item.Node.Destroy();

        StepSeconds(0.7f);
        Assert.False(done.IsPending);
        Assert.Single(finishes);
        if (!removeMidShine)
            Assert.All(renderers, renderer => Assert.NotEqual(MaterialEffect.Blink, renderer.Material?.Effect));
    }

    /// <summary>An effect lives for its time, or without one until its particles have gone; a skip takes it away at once.</summary>
    [Theory]
    [InlineData("Duration=2", 1.8f, 2.3f, false)]
    [InlineData("", 0.5f, 10f, false)]
    [InlineData("Duration=5", 0.5f, 0f, true)]
    public void AMapEffectEndsWithItsTimeOrItsParticles(string duration, float stillOn, float gone, bool skip)
    {
        Store(Scene("Effect", $"PlayCustomMapAnimation PrefabName=Dust {duration}".Trim()));
        var done = Manager.PlayCutsceneByName("Effect");
        StepSeconds(stillOn);
        Assert.True(done.IsPending);
        Assert.Single(Node.FindAllAnywhere<DestroyAfterParticleEmitComplete>());

        if (skip)
        {
            Manager.SkipCutscene();
            Step();
        }
        else
        {
            StepUntil(() => !done.IsPending, limitSeconds: gone - stillOn);
        }

        Assert.False(done.IsPending);
        Assert.Empty(Node.FindAllAnywhere<DestroyAfterParticleEmitComplete>());
    }

    private static List<SpriteRenderer> Renderers(MapItemBase item) =>
        item.VisualController is { } visuals && visuals.GetItemData() is not null
            ? [.. visuals.Node.GetAllInChildren<SpriteItemVisual>().SelectMany(piece => piece.SpriteRenderers)]
            : [];
}
