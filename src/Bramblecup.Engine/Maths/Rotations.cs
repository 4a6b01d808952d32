namespace Bramblecup.Engine;

/// <summary>Converts between quaternions and Euler angles in degrees, which turn about z, then x, then y.</summary>
public static class Rotations
{
    public static Quaternion FromEuler(float x, float y, float z) => FromEuler(new Vector3(x, y, z));

    public static Quaternion FromEuler(Vector3 degrees)
    {
        Vector3 radians = degrees * Mathf.DegreesToRadians;
        return Quaternion.CreateFromYawPitchRoll(radians.Y, radians.X, radians.Z);
    }

    /// <summary>The rotation that points +z along <paramref name="forward"/> without rolling.</summary>
    public static Quaternion Facing(Vector3 forward)
    {
        Vector3 direction = forward.Normalized();
        return Quaternion.CreateFromYawPitchRoll(MathF.Atan2(direction.X, direction.Z), -MathF.Asin(Mathf.Clamp(direction.Y, -1, 1)), 0);
    }

    /// <summary>The rotation's angles, each from 0 up to 360.</summary>
    public static Vector3 ToEuler(this Quaternion rotation)
    {
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        float pitch = MathF.Asin(Mathf.Clamp(-m.M32, -1, 1));
        bool looksAlongY = MathF.Abs(m.M32) > 0.99999f;
        float yaw = looksAlongY ? MathF.Atan2(-m.M13, m.M11) : MathF.Atan2(m.M31, m.M33);
        float roll = looksAlongY ? 0 : MathF.Atan2(m.M12, m.M22);
        return new Vector3(Wrap(pitch), Wrap(yaw), Wrap(roll));
    }

    private static float Wrap(float radians)
    {
        float degrees = radians * Mathf.RadiansToDegrees;
        return degrees < -0.001f ? degrees + 360 : MathF.Max(degrees, 0);
    }
}
