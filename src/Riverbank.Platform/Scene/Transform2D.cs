using System.Numerics;

namespace Riverbank.Platform;

/// <summary>A node's placement split into parts a renderer can use: where its top-left lands, its scale and its turn.</summary>
public readonly record struct Transform2D(Vector2 Origin, Vector2 Scale, float RotationDegrees)
{
    /// <summary>Splits a node-to-screen matrix (no skew, as nodes never make one with uniform scales).</summary>
    public static Transform2D FromMatrix(Matrix3x2 m)
    {
        var sx = new Vector2(m.M11, m.M12).Length();
        var sy = new Vector2(m.M21, m.M22).Length();
        float det = m.M11 * m.M22 - m.M12 * m.M21;
        if (det < 0) sy = -sy;
        return new Transform2D(new Vector2(m.M31, m.M32), new Vector2(sx, sy), MathF.Atan2(m.M12, m.M11) * 180f / MathF.PI);
    }
}
