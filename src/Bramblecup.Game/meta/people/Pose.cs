namespace Bramblecup.People;

/// <summary>The faces that every person has.</summary>
public enum Mood
{
    Smile,
    Talk,
    Blink,
    Happy,
    Sad,
    Worried,
    Shocked,
    Angry,
    Think,
    Wink,
    Sly,
    Weary,
}

/// <summary>The shapes of a hand.</summary>
public enum Grip
{
    Rest,
    Open,
    Point,
}

/// <summary>An arm or leg. Angles are degrees from hanging straight down; negative is forwards, which in the drawings is left.</summary>
public readonly record struct Limb(float Upper, float Lower = 0, Grip Grip = Grip.Rest);

/// <summary>How a person stands at one moment. The lead arm and leg are those on the side that the person looks to.</summary>
public sealed record Pose
{
    public Mood Mood { get; init; }

    public Limb LeadArm { get; init; } = new(-9, -6);

    public Limb RearArm { get; init; } = new(9, -4);

    public Limb LeadLeg { get; init; }

    public Limb RearLeg { get; init; }

    /// <summary>Degrees; positive is forwards.</summary>
    public float Lean { get; init; }

    /// <summary>Degrees; positive is a nod.</summary>
    public float Nod { get; init; }

    /// <summary>How far the hips are above their place, in drawing units.</summary>
    public float Lift { get; init; }

    public bool IsSeated { get; init; }

    /// <summary>The same upper body, on a chair.</summary>
    public Pose Seated() => this with { IsSeated = true, LeadLeg = new(-68, 64), RearLeg = new(-62, 62) };
}
