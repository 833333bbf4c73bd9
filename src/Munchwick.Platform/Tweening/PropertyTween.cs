using Munchwick.Platform.Core;

namespace Munchwick.Platform.Tweening;

/// <summary>A tween of one value read and written through a getter and a setter.</summary>
public sealed class PropertyTween<T> : Tween where T : struct
{
    readonly Func<T> get;
    readonly Action<T> set;
    readonly Func<T, T, float, T> lerp;
    readonly T to;
    T from;
    bool hasFrom;

    internal PropertyTween(SceneObject target, double duration, T to, Func<T> get, Action<T> set, Func<T, T, float, T> lerp)
        : base(target, duration)
    {
        this.to = to;
        this.get = get;
        this.set = set;
        this.lerp = lerp;
    }

    public T EndValue => to;

    /// <summary>Starts from <paramref name="value"/> instead of the value found when the tween begins.</summary>
    public PropertyTween<T> From(T value)
    {
        from = value;
        hasFrom = true;
        return this;
    }

    protected override void Begin()
    {
        if (!hasFrom) from = get();
    }

    protected override void Apply(float eased) => set(lerp(from, to, eased));
}
