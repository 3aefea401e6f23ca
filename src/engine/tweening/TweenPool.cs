namespace Greenline.Engine;

/// <summary>The free tween bodies of one kind.</summary>
internal static class TweenPool<T> where T : Tweener, new()
{
    // Sized for a busy battle, so that handing bodies back never grows the stack.
    private static readonly Stack<T> s_free = new(256);
    private static readonly Action<Tweener> s_return = static body => s_free.Push((T)body);

    static TweenPool() => EngineHost.RegisterReset(static () => s_free.Clear());

    public static T Rent()
    {
        T body;
        if (s_free.Count > 0) body = s_free.Pop();
        else
        {
            body = new T();
            Tweens.BodiesMade++;
        }
        body.ReturnToPool = s_return;
        return body;
    }
}
