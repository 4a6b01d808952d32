/*
 * Builds the table of movements that Figure.Clip looks up by name and binds to a figure. A motion
 * is a list of timed poses, and the helpers make the common shapes from a few of them: a loop
 * between two poses, a gesture that swings, a pose struck and held, or a stride. Standing holds
 * the upright forms. ByName joins to them a seated copy of each, with the poses changed and the
 * times kept. The table is computed once and then only read.
 */
namespace Bramblecup.People;

/// <summary>Poses over time.</summary>
public sealed record Motion(bool IsLooping, params Keyframe<Pose>[] Keys);

/// <summary>What a figure on the map can do. Each motion also has a seated form, whose name begins with "Sit".</summary>
public static class Motions
{
    /// <summary>
    /// Goes before the standing name, so "Walk" gives "SitWalk", while "Idle" gives the prefix
    /// alone. A new standing name must not equal a seated one, because a duplicate key makes the
    /// building of ByName throw.
    /// </summary>
    private const string SeatedPrefix = "Sit";

    /// <summary>
    /// Must stay above Standing, as Standing must stay above ByName: static initialisers run in the
    /// order they are written, and each of these reads the one before.
    /// </summary>
    private static readonly Pose Rest = Poses.Default;

    /// <summary>
    /// Looping motions end on the pose they start with, so they repeat without a jump; the others
    /// end in Rest. Keep to this in a new entry, which gets its seated form without further work.
    /// </summary>
    private static readonly Dictionary<string, Motion> Standing = new()
    {
        ["Idle"] = new(
            true, (0, Rest), (1.3f, Rest with { Lift = -1.5f, Nod = 2, LeadArm = new(-12, -8), RearArm = new(12, -4) }),
            (2.4f, Rest with { Mood = Mood.Blink }), (2.52f, Rest), (2.7f, Rest)),
        ["Walk"] = Stride(seconds: 0.66f, swing: 27, lean: 2),
        ["Run"] = Stride(seconds: 0.44f, swing: 42, lean: 8),
        ["Carry"] = Holding(Stride(seconds: 0.72f, swing: 22, lean: -1), new Limb(-35, -62), new Limb(-25, -66)),
        ["Speak"] = Between(0.9f, Poses.Speak, Poses.Speak with { Mood = Mood.Smile, LeadArm = new(-18, -60, Grip.Open), Nod = 3 }),
        ["PhoneCallThenSpeak"] = Between(1, Poses.Phone, Poses.Phone with { Mood = Mood.Smile, Nod = 1, Lean = -2 }),
        ["Eat"] = Between(1.5f, Rest with { LeadArm = new(-48, -30), Nod = 5 }, Rest with { Mood = Mood.Happy, LeadArm = new(-62, -142), Nod = -2 }),
        ["Drink"] = Between(2.6f, Rest with { LeadArm = new(-24, -84) }, Rest with { Mood = Mood.Blink, LeadArm = new(-74, -128), Nod = -9 }),
        ["Read"] = Between(3, Reading(nod: 9, Mood.Sly), Reading(nod: 4, Mood.Think)),
        ["Sweep"] = Between(0.9f, Working(-44, -30, lean: 9), Working(-12, -6, lean: 4)),
        ["Wipe"] = Between(0.6f, Working(-74, 10, lean: 8), Working(-44, 10, lean: 5)),
        ["Hammer"] = Between(0.45f, Working(-125, 12, lean: -2), Working(-52, 12, lean: 9)),
        ["Water"] = Between(1.4f, Working(-62, -34, lean: 4), Working(-52, -72, lean: 10)),
        ["Dance"] = Between(0.8f, Poses.Cheer with { Lean = 8, RearArm = new(30, 60), RearLeg = new(18, 24), Lift = 5 },
            Poses.Cheer with { Lean = -8, LeadArm = new(-30, -60), LeadLeg = new(-24, 24), Lift = 5 }),
        ["Wave"] = Gesture(Poses.Wave, Poses.Wave with { Mood = Mood.Happy, LeadArm = new(-98, -14, Grip.Open) }),
        ["Cheer"] = Gesture(Poses.Cheer with { Lift = 24, LeadLeg = new(-14, 34), RearLeg = new(12, 34) }, Poses.Cheer with { Lift = -3 }),
        ["Clap"] = Gesture(Poses.Happy, Poses.Happy with { LeadArm = new(-34, 140), RearArm = new(34, -140) }),
        ["Laugh"] = Gesture(Poses.Proud with { Mood = Mood.Happy, Lean = -7, Lift = 3 }, Poses.Proud with { Mood = Mood.Happy }),
        ["Nod"] = Gesture(Rest with { Nod = 11, Mood = Mood.Blink }, Rest with { Nod = -3 }),
        ["LookAround"] = new(false, (0, Rest), (0.5f, Rest with { Mood = Mood.Think, Nod = -11 }), (1.4f, Rest with { Nod = 8 }), (2, Rest)),
        ["Stretch"] = Strike(Poses.Cheer with { Mood = Mood.Blink, Lean = -5, Lift = 3 }),
        ["Think"] = Strike(Poses.Think),
        ["Idea"] = Strike(Poses.Idea),
        ["Point"] = Strike(Poses.Point),
        ["Sad"] = Strike(Poses.Sad),
        ["Shocked"] = Strike(Poses.Shocked),
        ["Angry"] = Strike(Poses.Angry),
        ["Shrug"] = Strike(Poses.Shrug),
        ["Facepalm"] = Strike(Poses.Facepalm),
    };

    /// <summary>Every motion by its name; "Sit" alone is the seated idle.</summary>
    public static IReadOnlyDictionary<string, Motion> ByName { get; } = Standing
        .Concat(Standing.Select(entry => KeyValuePair.Create(SeatedPrefix + (entry.Key == "Idle" ? "" : entry.Key), Seated(entry.Value))))
        .ToDictionary();

    /// <summary>
    /// The lift is taken from the standing pose and capped at 4, so that nobody leaps off the seat:
    /// the 24 of "Cheer" becomes 4, while its -3 stays.
    /// </summary>
    private static Motion Seated(Motion motion) => Changed(motion, pose => pose.Seated() with { Lift = Math.Min(pose.Lift, 4) });

    /// <summary>
    /// Overwrites both arms in every key, so they stop swinging while the legs, lean and lift go on
    /// as before.
    /// </summary>
    private static Motion Holding(Motion motion, Limb lead, Limb rear) => Changed(motion, pose => pose with { LeadArm = lead, RearArm = rear });

    /// <summary>
    /// Changes copies only, so the standing motion that a seated one is made from stays as it was.
    /// Times and eases carry over with each key.
    /// </summary>
    private static Motion Changed(Motion motion, Func<Pose, Pose> change) =>
        motion with { Keys = [.. motion.Keys.Select(key => key with { Value = change(key.Value) })] };

    /// <summary>Loops from one pose to another and back.</summary>
    private static Motion Between(float seconds, Pose first, Pose second) => new(true, (0, first), (seconds / 2, second), (seconds, first));

    /// <summary>Goes into a pose, swings to another and back twice, and comes to rest.</summary>
    private static Motion Gesture(Pose first, Pose second) =>
        new(false, (0, Rest with { Mood = first.Mood }), (0.25f, first), (0.5f, second), (0.75f, first), (1, second), (1.25f, first), (1.6f, Rest));

    /// <summary>Snaps into a pose, holds it, and comes to rest.</summary>
    private static Motion Strike(Pose pose) => new(false, (0, Rest with { Mood = pose.Mood }), (0.3f, pose, Ease.OutBack), (1.3f, pose), (1.65f, Rest));

    /// <summary>
    /// The arms are the same in every reading pose, so the book keeps still while the head and the
    /// face change.
    /// </summary>
    private static Pose Reading(float nod, Mood mood) => Rest with { LeadArm = new(-30, -80), RearArm = new(-12, -88), Nod = nod, Mood = mood };

    /// <summary>
    /// The second value of each arm is fixed, so the work shows in the first values and the lean.
    /// The head follows by half the lean: 9 gives a nod of 4.5.
    /// </summary>
    private static Pose Working(float leadArm, float rearArm, float lean) =>
        Rest with { LeadArm = new(leadArm, -24), RearArm = new(rearArm, -36), Lean = lean, Nod = lean / 2 };

    /// <summary>
    /// One loop is two steps, one for each leg. For a walk of 0.66 seconds the legs are widest
    /// apart at 0, 0.33 and 0.66, and pass each other at 0.165 and 0.495.
    /// </summary>
    private static Motion Stride(float seconds, float swing, float lean)
    {
        // For "Walk", with a swing of 27, these are (-27, 4), (18.9, 22) and about (-12.2, 45.9).
        // The lifted leg bends more as the swing grows, so a run picks its feet up higher.
        Limb ahead = new(-swing, 4), behind = new(swing * 0.7f, 22), lifted = new(-swing * 0.45f, swing * 1.7f);
        // The arms go against the legs. At the first key of "Walk" the lead leg is at -27 and arms
        // is 21.6, which puts the lead arm at 13.6 and the rear arm at -13.6. The pose starts from
        // a new Pose, so changes to Rest do not reach it.
        Pose Step(Limb lead, Limb rear, float arms, float lift) => new()
        {
            LeadLeg = lead,
            RearLeg = rear,
            LeadArm = new(-8 + arms, -swing * 0.7f),
            RearArm = new(8 - arms, -swing * 0.7f),
            Lift = lift,
            Lean = lean,
        };

        // The second half repeats the first with the legs swapped. The body is low, at -2, when
        // the legs are apart and high, at 3, when they pass. The last key must equal the first.
        return new Motion(
            true,
            (0, Step(ahead, behind, swing * 0.8f, -2)),
            (seconds * 0.25f, Step(default, lifted, 0, 3), Ease.InSine),
            (seconds * 0.5f, Step(behind, ahead, -swing * 0.8f, -2), Ease.OutSine),
            (seconds * 0.75f, Step(lifted, default, 0, 3), Ease.InSine),
            (seconds, Step(ahead, behind, swing * 0.8f, -2), Ease.OutSine));
    }
}
