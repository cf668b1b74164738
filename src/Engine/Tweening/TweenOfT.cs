using System.Numerics;

namespace Vorn.Engine;

/// <summary>A <see cref="Tween"/> that remembers the kind of value it animates, so that From takes only that kind.</summary>
/// <remarks>Converts to a plain <see cref="Tween"/> for storing; rotation tweens are typed by their Euler angles.</remarks>
public readonly struct Tween<T> where T : struct
{
    internal readonly Tween handle;

    internal Tween(Tween handle) { this.handle = handle; }

    public static implicit operator Tween(Tween<T> typed) => typed.handle;

    public bool IsActive => handle.IsActive;

    public Tween<T> SetEase(Ease ease) => new(handle.SetEase(ease));
    public Tween<T> SetDelay(float seconds) => new(handle.SetDelay(seconds));
    public Tween<T> SetLoops(int count, LoopType type = LoopType.Restart) => new(handle.SetLoops(count, type));
    public Tween<T> SetUpdate(bool unscaled) => new(handle.SetUpdate(unscaled));
    public Tween<T> SetTarget(object target) => new(handle.SetTarget(target));
    public Tween<T> OnComplete(Action callback) => new(handle.OnComplete(callback));
    public Tween<T> OnStepComplete(Action callback) => new(handle.OnStepComplete(callback));
    public Tween<T> OnUpdate(Action callback) => new(handle.OnUpdate(callback));
    public void Kill() => handle.Kill();

    internal Tween<T> ApplyFrom(Vector4 authoredStart)
    {
        handle.ApplyFrom(authoredStart);
        return this;
    }
}
