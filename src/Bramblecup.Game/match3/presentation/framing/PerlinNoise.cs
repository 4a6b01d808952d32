namespace Match3;

/// <summary>Smooth gradient noise over the plane, from 0 to 1, the same at the same point on every run.</summary>
public static class PerlinNoise
{
    private static readonly byte[] Permutation = MakePermutation();

    // Gradient noise is 0.5 on its lattice; the lattice is moved off whole numbers, where a clock that counts whole steps lands often.
    private const float LatticeShiftX = 0.318f;
    private const float LatticeShiftY = 0.618f;

    public static float Sample(float x, float y)
    {
        x += LatticeShiftX;
        y += LatticeShiftY;
        int xi = (int)MathF.Floor(x) & 255, yi = (int)MathF.Floor(y) & 255;
        float xf = x - MathF.Floor(x), yf = y - MathF.Floor(y);
        float u = Fade(xf), v = Fade(yf);
        int aa = Hash(xi, yi), ab = Hash(xi, yi + 1), ba = Hash(xi + 1, yi), bb = Hash(xi + 1, yi + 1);
        float bottom = Lerp(Gradient(aa, xf, yf), Gradient(ba, xf - 1, yf), u);
        float top = Lerp(Gradient(ab, xf, yf - 1), Gradient(bb, xf - 1, yf - 1), u);
        return Math.Clamp((Lerp(bottom, top, v) + 1) / 2, 0, 1);
    }

    private static int Hash(int x, int y) => Permutation[(Permutation[x & 255] + y) & 255];

    private static float Fade(float t) => t * t * t * (t * (t * 6 - 15) + 10);

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    /// <summary>One of eight directions, picked by the corner's hash.</summary>
    private static float Gradient(int hash, float x, float y) => (hash & 7) switch
    {
        0 => x + y,
        1 => -x + y,
        2 => x - y,
        3 => -x - y,
        4 => x,
        5 => -x,
        6 => y,
        _ => -y,
    };

    /// <summary>A fixed shuffle of 0..255 (a small linear congruential walk), so the noise never depends on a random source.</summary>
    private static byte[] MakePermutation()
    {
        var table = new byte[256];
        for (int i = 0; i < table.Length; i++)
            table[i] = (byte)i;
        uint state = 0x9E3779B9;
        for (int i = table.Length - 1; i > 0; i--)
        {
            state = state * 1664525 + 1013904223;
            int j = (int)(state >> 8) % (i + 1);
            (table[i], table[j]) = (table[j], table[i]);
        }

        return table;
    }
}
