/*
 * Builds an item's animation clips in code from a controller path and a clip name. Build cuts the
 * path down to the controller's name, looks up that controller's amounts and scales fixed
 * keyframes by them, leaving any clip name it does not recognise to Tap. The path comes in the
 * form ItemAnimationManager.GetAnimatorControllerPath gives, so the table's keys must match the
 * names used there.
 */
namespace Bramblecup.Meta;

/// <summary>
/// The clips of the item controllers, built for one piece's container. Each controller has its own feel (a door swings, a lamp
/// glows up, a rug flattens), from one table of amounts, so that the four clips of every controller share their timing.
/// </summary>
public static class ItemAnimationClips
{
    /// <summary>
    /// Used for every controller without a row in the table, such as Area_6_Jukebox_AnimController.
    /// </summary>
    private static readonly Feel Generic = new(Squash: 0.1f, Wobble: 0, Rise: 0.06f);

    /// <summary>
    /// Keys are bare controller names, matched exactly and with case. The sign of the wobble sets
    /// which way the piece turns first, so the left and right wall decorations mirror each other.
    /// </summary>
    private static readonly Dictionary<string, Feel> Feels = new()
    {
        ["WallDecorationLeftItemAnimController"] = new(0.05f, 3, 0.02f),
        ["WallDecorationRightItemAnimController"] = new(0.05f, -3, 0.02f),
        ["FlowerItemAnimController"] = new(0.08f, 7, 0.03f),
        ["LightItemAnimController"] = new(0.04f, 5, 0.1f),
        ["WindowItemAnimController"] = new(0.05f, 0, 0.03f),
        ["DoorItemAnimController"] = new(0.06f, 4, 0),
        ["CarpetItemAnimController"] = new(0.12f, 0, 0),
        [ItemAnimationManager.GramophoneController] = new(0.12f, 6, 0.08f),
        [ItemAnimationManager.OldCratesController] = new(0.1f, 4, 0.02f),
        ["Area_1_OldTube_AnimController"] = new(0.14f, 3, 0.05f),
        [ItemAnimationManager.ShelterController] = new(0.06f, 2, 0.03f),
    };

    public static AnimationClip Build(string controllerPath, string clip, Node container, SpriteItemVisualAnimationComponent alpha)
    {
        // Without a slash LastIndexOf gives -1, so the whole string is taken as the name.
        string name = controllerPath[(controllerPath.LastIndexOf('/') + 1)..];
        Feel feel = Feels.GetValueOrDefault(name, Generic);
        float s = feel.Squash;
        // Appear and skin selection end at full size and opacity; disappear ends at 0.3 scale and
        // zero alpha. For a flower, appear scales 0.4, 1.08, 0.96, 1.
        return clip switch
        {
            SpriteItemVisualAnimationHelper.AppearAnimation => new AnimationClip(clip, 0.45f)
                .Scale(container, (0, new Vector2(0.4f, 0.4f)), (0.2f, new Vector2(1 + s, 1 + s), Ease.OutQuad),
                    (0.32f, new Vector2(1 - s / 2, 1 - s / 2)), (0.45f, Vector2.One))
                .Drive(value => alpha.Alpha = value, (0, 0f), (0.15f, 1f)),
            SpriteItemVisualAnimationHelper.DisappearAnimation => new AnimationClip(clip, 0.35f)
                .Scale(container, (0, Vector2.One), (0.12f, new Vector2(1 + s, 1 + s)), (0.35f, new Vector2(0.3f, 0.3f), Ease.InBack))
                .Drive(value => alpha.Alpha = value, (0.1f, 1f), (0.35f, 0f)),
            SpriteItemVisualAnimationHelper.SkinSelectionAnimation => new AnimationClip(clip, 0.3f)
                .Scale(container, (0, new Vector2(1 - s, 1 + s)), (0.12f, new Vector2(1 + s, 1 - s)), (0.3f, Vector2.One))
                .Drive(value => alpha.Alpha = value, (0, 0.3f), (0.1f, 1f)),
            _ => Tap(clip, container, feel),
        };
    }

    /// <summary>A squash and stretch from the feet, with a little hop and a wobble where the feel has them.</summary>
    private static AnimationClip Tap(string clip, Node container, Feel feel)
    {
        float s = feel.Squash;
        // For a door (squash 0.06) the scale goes to (1.06, 0.94), then (0.964, 1.06), and settles
        // at one.
        var tap = new AnimationClip(clip, 0.4f)
            .Scale(container, (0, Vector2.One), (0.07f, new Vector2(1 + s, 1 - s)), (0.18f, new Vector2(1 - s * 0.6f, 1 + s)),
                (0.3f, new Vector2(1 + s * 0.2f, 1 - s * 0.2f)), (0.4f, Vector2.One));
        // The hop leaves the ground at 0.07, when the squash is deepest, and lands at 0.3.
        if (feel.Rise > 0)
            tap.MoveY(container, (0, 0f), (0.07f, 0f), (0.18f, feel.Rise, Ease.OutQuad), (0.3f, 0f, Ease.InQuad), (0.4f, 0f));
        // Tested against zero, not for being positive, since a negative wobble is valid. A door's
        // 4 swings to 4, -2.4, 1 and back to 0.
        if (feel.Wobble != 0)
            tap.Turn(container, (0, 0f), (0.1f, feel.Wobble), (0.22f, -feel.Wobble * 0.6f), (0.32f, feel.Wobble * 0.25f), (0.4f, 0f));
        return tap;
    }

    private readonly record struct Feel(float Squash, float Wobble, float Rise);
}
