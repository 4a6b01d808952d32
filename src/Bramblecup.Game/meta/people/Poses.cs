/*
 * Holds the fixed poses as shared immutable records, which Portrait and Rig turn into joint angles
 * and pictures. Portrait.Build finds one through ByName by its property's name, so renaming a
 * property changes the key that callers pass. ByName reads the properties by reflection while the
 * class is initialised in textual order, so a pose declared below it would be kept as null. A
 * lower limb's angle adds to its upper limb's, since Rig hangs one node on the other.
 */
namespace Bramblecup.People;

/// <summary>The named poses: what dialogs show, and what clips move between.</summary>
public static class Poses
{
    /// <summary>
    /// At -42 the elbow goes forwards, and 88 turns the forearm back to 46 degrees behind straight
    /// down, which brings the hand to the hip. Both fields must stay above the poses that use them,
    /// which would otherwise copy an all-zero Limb.
    /// </summary>
    private static readonly Limb LeadOnHip = new(-42, 88);
    private static readonly Limb RearOnHip = new(42, -88);

    /// <summary>
    /// Its mood and grips are the first members of their enums, as in a new rig's shapes, so the
    /// Apply in Rig's constructor moves the joints without showing the pictures again.
    /// </summary>
    public static Pose Default { get; } = new();
    public static Pose Speak { get; } = new() { Mood = Mood.Talk, LeadArm = new(-28, -82, Grip.Open), Nod = -2 };
    public static Pose Happy { get; } = new() { Mood = Mood.Happy, LeadArm = new(-6, 128), RearArm = new(6, -128), Nod = -6 };
    public static Pose Cheer { get; } = new() { Mood = Mood.Happy, LeadArm = new(-104, -42), RearArm = new(104, 42), Nod = -4 };
    public static Pose Wave { get; } = new() { Mood = Mood.Talk, LeadArm = new(-92, -58, Grip.Open), Nod = -5 };
    public static Pose Sad { get; } = new() { Mood = Mood.Sad, LeadArm = new(-2, 38), RearArm = new(2, -38), Nod = 8, Lean = 2 };
    public static Pose Worried { get; } = new() { Mood = Mood.Worried, LeadArm = new(-8, 140), RearArm = new(6, -70), Nod = 4 };
    public static Pose Shocked { get; } = new() { Mood = Mood.Shocked, LeadArm = new(-88, -102, Grip.Open), RearArm = new(84, 106, Grip.Open), Lean = -3 };
    public static Pose Angry { get; } = new() { Mood = Mood.Angry, LeadArm = LeadOnHip, RearArm = RearOnHip, Lean = 4, Nod = 2 };
    /// <summary>
    /// Portrait blinks in this mood and in Smile; a pose with another mood keeps its eyes as drawn.
    /// </summary>
    public static Pose Think { get; } = new() { Mood = Mood.Think, LeadArm = new(4, 146, Grip.Point), RearArm = new(0, -84), Nod = -7 };
    public static Pose Idea { get; } = new() { Mood = Mood.Wink, LeadArm = new(-82, -80, Grip.Point), RearArm = RearOnHip, Nod = -5 };
    public static Pose Point { get; } = new() { Mood = Mood.Talk, LeadArm = new(-78, -12, Grip.Point), RearArm = RearOnHip, Lean = 2 };
    public static Pose Proud { get; } = new() { Mood = Mood.Smile, LeadArm = LeadOnHip, RearArm = RearOnHip, Lean = -3, Nod = -4 };
    public static Pose Sly { get; } = new() { Mood = Mood.Sly, LeadArm = new(-6, 98), RearArm = new(6, -104), Nod = -5 };
    public static Pose Facepalm { get; } = new() { Mood = Mood.Weary, LeadArm = new(-150, -58, Grip.Open), RearArm = RearOnHip, Nod = 11 };
    public static Pose Shrug { get; } = new() { Mood = Mood.Worried, LeadArm = new(-26, -86, Grip.Open), RearArm = new(26, 86, Grip.Open), Nod = -8 };
    public static Pose HandsOutreached { get; } = new() { Mood = Mood.Happy, LeadArm = new(-52, -36, Grip.Open), RearArm = new(52, 36, Grip.Open) };
    public static Pose Phone { get; } = new() { Mood = Mood.Talk, LeadArm = new(-110, -58), RearArm = RearOnHip, Nod = 6 };
    public static Pose ArmsCrossed { get; } = new() { Mood = Mood.Sly, LeadArm = new(-64, 118), RearArm = new(64, -118), Lean = -2, Nod = -3 };
    public static Pose Delighted { get; } = new() { Mood = Mood.Happy, LeadArm = new(-96, -70, Grip.Open), RearArm = new(40, -92), Nod = -6 };
    public static Pose Glasses { get; } = new() { Mood = Mood.Wink, LeadArm = new(-140, -64, Grip.Point), RearArm = RearOnHip, Nod = -4 };

    /// <summary>Every pose by its name.</summary>
    public static IReadOnlyDictionary<string, Pose> ByName { get; } = typeof(Poses).GetProperties()
        .Where(property => property.PropertyType == typeof(Pose))
        .ToDictionary(property => property.Name, property => (Pose)property.GetValue(null)!);
}
