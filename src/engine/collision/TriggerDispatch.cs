using Greenline.Engine.Logging;

namespace Greenline.Engine.Collision;

/// <summary>Calls OnTriggerEnter on the trigger listeners of both objects of every pair that started to touch.</summary>
internal static class TriggerDispatch
{
    private static TriggerPair s_current;
    private static bool s_delivering;

    /// <summary>The pair whose enter is being heard now, if any.</summary>
    public static bool TryCurrent(out TriggerPair pair)
    {
        pair = s_current;
        return s_delivering;
    }

    public static void Deliver(List<TriggerPair> entered)
    {
        try
        {
            s_delivering = true;
            for (var i = 0; i < entered.Count; i++)
            {
                var pair = entered[i];
                s_current = pair;
                Notify(pair, pair.First, pair.Second);
                Notify(pair, pair.Second, pair.First);
            }
        }
        finally
        {
            s_delivering = false;
            s_current = default;
            entered.Clear();
        }
    }

    // A collider switched off by an earlier handler has left the world: neither side hears of it any more.
    private static void Notify(in TriggerPair pair, ColliderBody receiver, ColliderBody other)
    {
        var obj = receiver.Owner.SceneObject;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (!pair.StillLive) return;
            var component = components[i];
            if (component is not ITriggerListener listener || !component.IsActiveAndEnabled) continue;
            try
            {
                listener.OnTriggerEnter(other.Owner);
            }
            catch (Exception e)
            {
                Log.Exception(e, "[Engine] - {0}.OnTriggerEnter on \"{1}\" threw.", component.GetType().Name, obj.Name);
            }
        }
    }
}
