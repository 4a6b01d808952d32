/*
 * Builds the ice bucket block: hats behind the bucket, cubes in front of it, and an animator with
 * the states the controller plays by name. Idle, Click and Decrease exist once for each durability
 * from 1 to MostDurability, and the break plays Destroy. Clip and controller share one relay, so
 * the clip's events reach the actions the controller registered on it.
 */
namespace Match3;

/// <summary>A bucket of ice with a cube on its rim for each hit it still takes, and the hats of the gnomes inside.</summary>
internal static class IceBucketTemplate
{
    public const int MostDurability = 5;
    public const int MostGnomes = 6;

    private static readonly Vector2[] Cubes = [new(0.5f, 0.3f), new(0.1f, 0.25f), new(0.9f, 0.25f), new(0.3f, 0.5f), new(0.7f, 0.5f)];
    private static readonly Vector2[] Hats = [new(0.15f, -0.1f), new(0.5f, -0.05f), new(0.85f, -0.1f), new(0.3f, -0.3f), new(0.7f, -0.3f), new(0.5f, -0.5f)];

    public static BlockController Build()
    {
        var view = new IceBucketBlockView();
        var relay = new IceBucketBlockAnimationComponent();
        var (bucket, body) = BlockTemplates.Frame<IceBucketBlockController>("IceBucketBlock", view, relay, columns: 2, rows: 2);
        bucket.animationComponent = relay;
        // A hat is made for each place, and the view later switches on as many as the model has
        // gnomes, so at most six can show.
        foreach (var (place, index) in Hats.Select((place, index) => (place, index)))
        {
            var hat = body.AddSprite("Gnome" + index, Art.Sprite("blocks/bucket_hat"), GameSortingLayers.Idle, 1);
            hat.Node.LocalPosition = new Vector3(place, 0);
            view.bottles.Add(hat.Node);
        }
        view.spriteRenderer = body.AddSprite("Bucket", Art.Sprite("blocks/ice_bucket"), GameSortingLayers.Idle, 2);
        var cubes = Cubes.Select((place, index) =>
        {
            var cube = body.AddSprite("Cube" + index, Art.Sprite("blocks/ice_cube"), GameSortingLayers.Idle, 4);
            cube.Node.LocalPosition = new Vector3(place, 0);
            return cube.Node;
        }).ToList();

        var animator = bucket.animator = bucket.Node.Add(new Animator { KeepsPose = true });
        for (int left = 1; left <= MostDurability; left++)
        {
            animator.States.Add(Show("Idle" + left, cubes, left, 0.1f));
            animator.States.Add(Show("Click" + left, cubes, left, 0.3f).Scale(body, (0, 1), (0.08f, 0.95f), (0.2f, 1)).At(0, view.PlayClickAudio));
            animator.States.Add(Show("Decrease" + left, cubes, left, 0.35f)
                .Scale(body, (0, 1), (0.07f, 0.92f), (0.2f, 1.05f), (0.35f, 1))
                .At(0, view.PlayClickAudio));
        }
        // The times keep the order the controller relies on: ice at 0.25 and 0.45, unlocking at
        // 0.6, gnomes at 0.7, and completion at the end of the 1.1 second clip.
        animator.States.Add(Show("Destroy", cubes, 0, 1.1f)
            .Turn(body, (0, 0), (0.1f, -20), (0.3f, -100, Ease.InQuad))
            .Scale(body, (0.3f, 1), (0.5f, 0, Ease.InBack))
            .At(0, view.PlayDestroyAudio)
            .At(0.1f, relay.OnCreateParticles)
            .At(0.25f, relay.OnCreateIce1)
            .At(0.3f, relay.OnRevealObjects)
            .At(0.4f, relay.OnStartFall)
            .At(0.45f, relay.OnCreateIce2)
            .At(0.6f, relay.OnUnlockIce)
            .At(0.7f, relay.OnCreateGnomes)
            .AtEnd(relay.OnAnimationComplete));
        return bucket;
    }

    /// <summary>
    /// Sets each cube on or off at time 0, so nothing is left over from the state before. With left
    /// at 3, cubes 0 to 2 show and 3 and 4 are hidden; with 0 none shows.
    /// </summary>
    private static AnimationClip Show(string name, List<Node> cubes, int left, float length)
    {
        var clip = new AnimationClip(name, length);
        for (int i = 0; i < cubes.Count; i++)
            clip.Switch(cubes[i], (0, i < left));
        return clip;
    }
}
