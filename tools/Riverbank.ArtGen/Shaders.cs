using SkiaSharp;

namespace Riverbank.ArtGen;

/// <summary>
/// Procedural textures as SkSL runtime shaders: value noise and its fractal sum shared by every texture
/// (wood, paper, ink wash, worn stone). The same uniforms always draw the same pixels.
/// </summary>
internal static class Shaders
{
    private const string Library = """
        float hash(float2 p) {
            p = fract(p * float2(0.1031, 0.1030));
            p += dot(p, p.yx + 33.33);
            return fract((p.x + p.y) * p.x);
        }
        float vnoise(float2 p) {
            float2 i = floor(p);
            float2 f = fract(p);
            float2 u = f * f * (3.0 - 2.0 * f);
            float a = hash(i), b = hash(i + float2(1, 0)), c = hash(i + float2(0, 1)), d = hash(i + float2(1, 1));
            return mix(mix(a, b, u.x), mix(c, d, u.x), u.y);
        }
        float fbm(float2 p) {
            float s = 0.0, a = 0.5;
            for (int i = 0; i < 5; i++) { s += a * vnoise(p); p = p * 2.03 + float2(17.1, 5.7); a *= 0.5; }
            return s / 0.96875;
        }
        """;

    private const string WoodSource = """
        uniform float3 light;
        uniform float3 dark;
        uniform float seed;
        uniform float scale;
        uniform float contrast;
        half4 main(float2 p) {
            float2 q = p / scale;
            // Growth rings: bands across the plank, bent by low noise; pores: fine streaks along it.
            float bend = fbm(float2(q.x * 0.35, q.y * 1.2) + seed) * 5.0;
            float ring = fract(q.y * 1.6 + bend);
            ring = smoothstep(0.0, 0.15, ring) * (1.0 - smoothstep(0.55, 1.0, ring));
            float pores = fbm(float2(q.x * 0.6, q.y * 14.0) + seed * 2.0);
            float cloud = fbm(q * 0.25 + seed * 3.0);
            float t = clamp((1.0 - ring) * 0.45 + pores * 0.35 + cloud * 0.35 - 0.25, 0.0, 1.0);
            t = mix(0.5, t, contrast);
            return half4(mix(light, dark, t), 1);
        }
        """;

    private const string GrainSource = """
        uniform float seed;
        uniform float2 freq;
        uniform float strength;
        half4 main(float2 p) {
            float n = fbm(p * freq + seed) - 0.5;
            float a = abs(n) * 2.0 * strength;
            return n > 0.0 ? half4(a, a, a, a) : half4(0, 0, 0, a);
        }
        """;

    private static readonly Dictionary<string, SKRuntimeEffect> effects = new();

    /// <summary>
    /// A wood texture between <paramref name="light"/> and <paramref name="dark"/>; rings about
    /// <paramref name="scale"/> pixels apart run along x.
    /// </summary>
    public static SKShader Wood(SKColor light, SKColor dark, float seed, float scale = 40, float contrast = 1)
        => Make(WoodSource, ("light", Vec(light)), ("dark", Vec(dark)), ("seed", [seed]), ("scale", [scale]),
            ("contrast", [contrast]));

    /// <summary>
    /// Light and dark specks to lay over a surface: fibres of paper, pores of lacquer. Frequencies per pixel
    /// along x and y; <paramref name="strength"/> is the strongest speck's alpha.
    /// </summary>
    public static SKShader Grain(float seed, float freqX, float freqY, float strength)
        => Make(GrainSource, ("seed", [seed]), ("freq", [freqX, freqY]), ("strength", [strength]));

    /// <summary>
    /// Compiles <paramref name="body"/> (which defines <c>half4 main(float2 p)</c>) after the shared
    /// noise functions and binds the uniforms by name.
    /// </summary>
    public static SKShader Make(string body, params (string Name, float[] Value)[] uniforms)
    {
        if (!effects.TryGetValue(body, out var effect))
        {
            effect = SKRuntimeEffect.CreateShader(Library + body, out string error)
                ?? throw new InvalidOperationException("shader does not compile: " + error);
            effects[body] = effect;
        }
        var values = new SKRuntimeEffectUniforms(effect);
        // A float uniform takes a bare number, a vector an array.
        foreach (var (name, value) in uniforms)
            if (value.Length == 1) values[name] = value[0];
            else values[name] = value;
        return effect.ToShader(values);
    }

    /// <summary>A colour as the float3 a shader takes.</summary>
    public static float[] Vec(SKColor c) => [c.Red / 255f, c.Green / 255f, c.Blue / 255f];
}
