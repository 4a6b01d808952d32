/*
 * Builds the fruit as one sprite with six seed sprites over it, and wires the sounds and clips
 * that go with PomegranateBlockController. The controller addresses the seeds by their index in
 * its list, so their order here decides which one bursts next. The controller and the destroy clip
 * get the same relay, so that the clip's events reach the actions registered by the controller.
 */
namespace Match3;

/// <summary>The pomegranate, with up to six seeds on its open face.</summary>
internal static class PomegranateTemplate
{
    /// <summary>
    /// Seeds go from the end of the array: a hit that leaves 5 bursts index 5, the one at the top,
    /// and the hit that leaves 0 bursts index 0.
    /// </summary>
    private static readonly Vector2[] Seeds =
        [new(0.2f, -0.35f), new(0.8f, -0.35f), new(0.5f, -0.6f), new(0.2f, -0.85f), new(0.8f, -0.85f), new(0.5f, -0.1f)];

    public static BlockController Build()
    {
        var view = new PomegranateBlockView();
        var relay = new PomegranateAnimationComponent();
        var (fruit, body) = BlockTemplates.Frame<PomegranateBlockController>("Pomegranate", view, relay, columns: 2, rows: 2);
        view.spriteRenderer = body.AddSprite("Fruit", Art.Sprite("blocks/pomegranate"), GameSortingLayers.Idle, 1);
        fruit.animationComponent = relay;
        foreach (var (place, index) in Seeds.Select((place, index) => (place, index)))
        {
            var seed = body.AddSprite("Seed" + index, Art.Sprite("blocks/pomegranate_seed"), GameSortingLayers.Idle, 3);
            seed.Node.LocalPosition = new Vector3(place, 0);
            seed.Node.LocalScale = new Vector3(1.3f);
            fruit.pomegranates.Add(seed.Node);
        }
        view.decreaseAudio = body.Add(new Match3SoundComponent("seedBurst"));
        var fall = body.Add(new Match3SoundComponent("blockFall"));
        fruit.animator = fruit.Node.Add(new Animator
        {
            States =
            {
                new AnimationClip("Idle"),
                BlockTemplates.Squash(PomegranateBlockController.DecreaseState, body, body).At(0, view.PlayDecreaseAudio),
                BlockTemplates.Break(PomegranateBlockController.DestroyState, body, relay, fall.PlayAudio),
            },
        });
        return fruit;
    }
}
