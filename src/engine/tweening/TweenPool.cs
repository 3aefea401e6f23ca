namespace Greenline.Engine;

/// <summary>The free tween bodies of one kind.</summary>
internal static class TweenPool<T> where T : Tweener, new()
{
    private static readonly Stack<T> s_free = new();
    private static readonly Action<Tweener> s_return = static body => s_free.Push((T)body);

    static TweenPool() => EngineHost.RegisterReset(static () => s_free.Clear());

    public static T Rent()
    {
        var body = s_free.Count > 0 ? s_free.Pop() : new T();
        body.ReturnToPool = s_return;
        return body;
    }
}
