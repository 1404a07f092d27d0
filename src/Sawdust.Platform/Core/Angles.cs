namespace Sawdust.Platform.Core;

/// <summary>
/// Euler angles in degrees, applied z first, then x, then y (so a picture in the x-y plane turned
/// about z stays flat). Angles are read back between 0 (included) and 360 (excluded).
/// </summary>
public static class Angles
{
    private const float DegToRad = MathF.PI / 180f;
    private const float RadToDeg = 180f / MathF.PI;

    /// <summary>The angle wrapped into 0 (included) to 360 (excluded).</summary>
    public static float Wrap360(float degrees)
    {
        float a = degrees % 360f;
        if (a < 0f) a += 360f;
        if (a >= 360f) a = 0f;
        return a;
    }

    public static Vector3 Wrap360(Vector3 degrees) => new(Wrap360(degrees.X), Wrap360(degrees.Y), Wrap360(degrees.Z));

    public static Quaternion ToRotation(Vector3 eulerDegrees)
    {
        var qx = Quaternion.CreateFromAxisAngle(Vector3.UnitX, eulerDegrees.X * DegToRad);
        var qy = Quaternion.CreateFromAxisAngle(new Vector3(0f, 1f, 0f), eulerDegrees.Y * DegToRad);
        var qz = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, eulerDegrees.Z * DegToRad);
        return Quaternion.Normalize(qy * qx * qz);
    }

    /// <summary>Euler angles (each 0 to 360) of a rotation, in the same z-x-y order.</summary>
    public static Vector3 FromRotation(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        float x = q.X, y = q.Y, z = q.Z, w = q.W;
        float m00 = 1 - 2 * (y * y + z * z);
        float m02 = 2 * (x * z + w * y);
        float m10 = 2 * (x * y + w * z);
        float m11 = 1 - 2 * (x * x + z * z);
        float m12 = 2 * (y * z - w * x);
        float m20 = 2 * (x * z - w * y);
        float m22 = 1 - 2 * (x * x + y * y);

        float sx = Math.Clamp(-m12, -1f, 1f);
        float ex = MathF.Asin(sx);
        float ey, ez;
        if (MathF.Abs(sx) < 0.99999f)
        {
            ey = MathF.Atan2(m02, m22);
            ez = MathF.Atan2(m10, m11);
        }
        else
        {
            // Looking straight up or down: z and y turn about the same axis; put it all in y.
            ey = MathF.Atan2(-m20, m00);
            ez = 0f;
        }
        return Wrap360(new Vector3(ex * RadToDeg, ey * RadToDeg, ez * RadToDeg));
    }

    /// <summary>True when the angles turn only about z (a flat turn in the picture plane).</summary>
    internal static bool IsFlat(Vector3 eulerDegrees) => eulerDegrees.X == 0f && eulerDegrees.Y == 0f;
}
