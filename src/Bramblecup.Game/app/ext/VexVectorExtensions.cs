/// <summary>Copies of a vector with one component replaced.</summary>
public static class VexVectorExtensions
{
    public static Vector3 ReplaceX(this Vector3 lhs, float val) => lhs with { X = val };

    public static Vector3 ReplaceY(this Vector3 lhs, float val) => lhs with { Y = val };

    public static Vector3 ReplaceZ(this Vector3 lhs, float val) => lhs with { Z = val };
}
