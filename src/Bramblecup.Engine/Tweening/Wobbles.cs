/*
 * Punch and Shake lay out all their swing points up front, and OffsetAt then eases between
 * neighbouring points as progress runs from 0 to 1.
 */
namespace Bramblecup.Engine.Tweening;

/// <summary>The offsets that punches and shakes pass through. Each list begins and ends at rest.</summary>
internal static class Wobbles
{
    /// <summary>Shakes are only for the eye, so they leave the random source of play alone.</summary>
    private static Random random = new(0);

    static Wobbles() => GameLoop.Resetting += () => random = new Random(0);

    public static Vector3[] Punch(Vector3 punch, float duration, int vibrato, float elasticity)
    {
        // Half a second at a vibrato of 10 gives 5 swings, so 6 points; the loop leaves the first
        // and last at zero.
        var offsets = new Vector3[SwingCount(duration, vibrato) + 1];
        for (int i = 1; i < offsets.Length - 1; i++)
            offsets[i] = punch * Fade(i, offsets.Length) * (i % 2 == 1 ? 1 : -Mathf.Clamp01(elasticity));
        return offsets;
    }

    public static Vector3[] Shake(Vector3 strength, float duration, int vibrato, float randomness, bool fadeOut)
    {
        var offsets = new Vector3[SwingCount(duration, vibrato) + 1];
        float heading = random.NextSingle() * 360;
        for (int i = 1; i < offsets.Length - 1; i++)
        {
            // Each point lies roughly opposite the one before, at most randomness degrees off.
            heading += 180 + (random.NextSingle() * 2 - 1) * randomness;
            var direction = new Vector3(Vector2.UnitX.Rotated(heading), i % 2 == 1 ? 1 : -1);
            offsets[i] = direction * strength * (fadeOut ? Fade(i, offsets.Length) : 1);
        }

        return offsets;
    }

    public static Vector3 OffsetAt(Vector3[] offsets, float progress)
    {
        float position = Mathf.Clamp01(progress) * (offsets.Length - 1);
        // At progress 1 the position is the last index, so the cap keeps swing + 1 within the
        // list.
        int swing = Math.Min((int)position, offsets.Length - 2);
        return Vector3.Lerp(offsets[swing], offsets[swing + 1], Ease.OutQuad.Evaluate(position - swing));
    }

    /// <summary>
    /// Two swings at least, so that even a zero duration has one point away from rest.
    /// </summary>
    private static int SwingCount(float duration, int vibrato) => Math.Max((int)(vibrato * duration), 2);

    /// <summary>
    /// Index 1 keeps full strength; of 6 points, index 4 gets 1 - 3/5 = 0.4.
    /// </summary>
    private static float Fade(int index, int count) => 1 - (index - 1f) / (count - 1);
}
