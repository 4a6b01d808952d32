namespace Bramblecup.Engine;

/// <summary>What game code needs of vectors beyond the base library. X is right, y is up, z leads away from the viewer.</summary>
public static class VectorExtensions
{
    private const float Tiny = 1e-5f;

    extension(Vector2 vector)
    {
        public Vector3 ToVector3(float z = 0) => new(vector, z);

        public Vector2 WithX(float x) => new(x, vector.Y);

        public Vector2 WithY(float y) => new(vector.X, y);

        /// <summary>The direction at length 1, or zero for a vector too short to have one.</summary>
        public Vector2 Normalized() => vector.Length() > Tiny ? Vector2.Normalize(vector) : Vector2.Zero;

        /// <summary>The direction in degrees, anticlockwise from the x axis.</summary>
        public float Heading() => MathF.Atan2(vector.Y, vector.X) * Mathf.RadiansToDegrees;

        public Vector2 Rotated(float degrees) => Vector2.Transform(vector, Matrix3x2.CreateRotation(degrees * Mathf.DegreesToRadians));

        public Vector2 MovedTowards(Vector2 target, float maxStep) =>
            Vector2.Distance(vector, target) <= maxStep ? target : vector + (target - vector).Normalized() * maxStep;
    }

    extension(Vector3 vector)
    {
        public Vector2 ToVector2() => new(vector.X, vector.Y);

        public Vector3 WithX(float x) => new(x, vector.Y, vector.Z);

        public Vector3 WithY(float y) => new(vector.X, y, vector.Z);

        public Vector3 WithZ(float z) => new(vector.X, vector.Y, z);

        /// <summary>The direction at length 1, or zero for a vector too short to have one.</summary>
        public Vector3 Normalized() => vector.Length() > Tiny ? Vector3.Normalize(vector) : Vector3.Zero;

        public Vector3 MovedTowards(Vector3 target, float maxStep) =>
            Vector3.Distance(vector, target) <= maxStep ? target : vector + (target - vector).Normalized() * maxStep;

        /// <summary>The unsigned angle between two directions, in degrees.</summary>
        public float AngleTo(Vector3 other) =>
            MathF.Acos(Mathf.Clamp(Vector3.Dot(vector.Normalized(), other.Normalized()), -1, 1)) * Mathf.RadiansToDegrees;
    }
}
