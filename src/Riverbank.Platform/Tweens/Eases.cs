namespace Riverbank.Platform;

/// <summary>The ease curves: progress 0..1 in, eased progress out (0 maps to 0 and 1 to 1).</summary>
public static class Eases
{
    /// <summary>Evaluates <paramref name="ease"/> at <paramref name="t"/> (clamped to 0..1).</summary>
    public static float Evaluate(Ease ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return ease switch
        {
            Ease.Linear => t,
            Ease.OutCubic => 1 - MathF.Pow(1 - t, 3),
            Ease.OutCirc => MathF.Sqrt(1 - (t - 1) * (t - 1)),
            Ease.InCirc => 1 - MathF.Sqrt(1 - t * t),
            _ => 1 - (1 - t) * (1 - t),
        };
    }
}
