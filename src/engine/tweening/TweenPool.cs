using Greenline.Engine.Resets;

namespace Greenline.Engine.Tweening;

/// <summary>The free tween bodies of one kind.</summary>
internal static class TweenPool<T> where T : Tweener, new()
{
    // Sized for a busy scene, so that handing bodies back never grows the stack.
    private static readonly Stack<T> s_free = new(256);
    private static readonly Action<Tweener> s_return = static body => s_free.Push((T)body);
    private static int s_made;

    static TweenPool() => ResetRegistry.Register(static () =>
    {
        s_free.Clear();
        s_made = 0;
    });

    public static T Rent()
    {
        T body;
        if (s_free.Count > 0) body = s_free.Pop();
        else
        {
            body = new T();
            Tweens.BodiesMade++;
            // Every body made may come back at once: the stack grows now, with the new body, not when they return.
            s_free.EnsureCapacity(++s_made);
        }
        body.ReturnToPool = s_return;
        return body;
    }
}
