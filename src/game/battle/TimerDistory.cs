using System.Collections;
using Greenline.Engine.Core;
using Greenline.Engine.Routines;

namespace Greenline.Game.Battle;

/// <summary>Destroys its object at once after a delay of scaled game time; added to dropped gear.</summary>
public class TimerDistory : Component
{
    public void StartDestory(float time) => StartRoutine(Destory(time));

    public IEnumerator Destory(float time) => new DestroyAfter(this, time);

    // Two steps: the wait, then the destruction; it cannot be rewound.
    private sealed class DestroyAfter(TimerDistory owner, float time) : IEnumerator
    {
        private int m_step;

        public object? Current { get; private set; }

        public bool MoveNext()
        {
            switch (m_step++)
            {
                case 0:
                    Current = new WaitForSeconds(time);
                    return true;
                case 1:
                    Current = null;
                    if (owner.IsAlive()) DestroyImmediate(owner.SceneObject);
                    return false;
                default:
                    return false;
            }
        }

        public void Reset() => throw new NotSupportedException("A destruction timer cannot be restarted.");
    }
}
