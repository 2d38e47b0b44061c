namespace Riverbank.Platform;

/// <summary>A tween of one value from its start (taken when the tween first runs, unless set with <see cref="From"/>) to an end.</summary>
public sealed class Tweener<T> : Tween where T : struct
{
    private readonly Func<T> get;
    private readonly Action<T> set;
    private readonly Func<T, T, float, T> lerp;
    private T from;

    internal Tweener(TweenManager manager, object? target, Func<T> get, Action<T> set, T to, float duration, Func<T, T, float, T> lerp)
        : base(manager, duration, target)
    {
        this.get = get;
        this.set = set;
        this.lerp = lerp;
        EndValue = to;
    }

    /// <summary>The value at the start (valid once the tween has run or <see cref="From"/> was called).</summary>
    public T StartValue => from;

    /// <summary>The value at the end.</summary>
    public T EndValue { get; }

    /// <summary>Fixes the start value instead of reading the current one.</summary>
    public Tweener<T> From(T value)
    {
        from = value;
        Started = true;
        return this;
    }

    private protected override void ApplyAt(float time, float progress)
    {
        if (!Started)
        {
            from = get();
            Started = true;
        }
        set(lerp(from, EndValue, Eases.Evaluate(Ease, progress)));
    }
}
