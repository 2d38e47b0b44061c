using System.Numerics;

namespace Riverbank.Platform;

/// <summary>Shortcuts that create tweens on the frame loop of <see cref="PlatformServices.Loop"/>.</summary>
public static class Tweens
{
    private static TweenManager Manager => PlatformServices.Loop.Tweens;

    /// <summary>Creates an empty sequence.</summary>
    public static Sequence Sequence() => Manager.Sequence();

    /// <summary>Tweens any float.</summary>
    public static Tweener<float> To(Func<float> get, Action<float> set, float to, float duration, object? target = null) =>
        Manager.To(get, set, to, duration, target);

    /// <summary>Kills the tweens of <paramref name="target"/>; returns how many.</summary>
    public static int Kill(object target, bool complete = false) => Manager.Kill(target, complete);

    /// <summary>Scales a node to <paramref name="scale"/> on both axes.</summary>
    public static Tweener<Vector2> ScaleTo(this Node node, float scale, float duration) =>
        node.ScaleTo(new Vector2(scale), duration);

    /// <summary>Scales a node.</summary>
    public static Tweener<Vector2> ScaleTo(this Node node, Vector2 scale, float duration) =>
        Manager.To(() => node.Scale, v => node.Scale = v, scale, duration, node);

    /// <summary>Moves a node's anchored position.</summary>
    public static Tweener<Vector2> MoveTo(this Node node, Vector2 position, float duration) =>
        Manager.To(() => node.Position, v => node.Position = v, position, duration, node);

    /// <summary>Fades a node's group alpha.</summary>
    public static Tweener<float> FadeTo(this Node node, float alpha, float duration) =>
        Manager.To(() => node.Alpha, v => node.Alpha = v, alpha, duration, node);

    /// <summary>Changes only a node's height (the width is left alone while it runs).</summary>
    public static Tweener<float> HeightTo(this Node node, float height, float duration) =>
        Manager.To(() => node.Height, v => node.Height = v, height, duration, node);

    /// <summary>Fades the colour alpha of an image or label.</summary>
    public static Tweener<float> FadeTo(this Graphic graphic, float alpha, float duration) =>
        Manager.To(() => graphic.Alpha, v => graphic.Alpha = v, alpha, duration, graphic);
}
