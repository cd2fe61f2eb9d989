using System.Collections;
using RumbleRun.Engine;

namespace Quarvel;

/// <summary>Returns its pooled object to the pool a fixed time after each activation.</summary>
public class TimedAutoDestroyPooledObject : Component
{
    public float fDestroyAfterSecs = 3f;

    private WaitForSeconds? wait;
    private Routine? crTimer;

    // The timer's steps, made once: a pooled effect is switched on again and again.
    private ReleaseTimer? timer;

    protected override void Awake() => wait = new WaitForSeconds(fDestroyAfterSecs);

    protected override void OnEnable()
    {
        StopRoutine(crTimer);
        timer ??= new ReleaseTimer(this);
        timer.Begin();
        crTimer = StartRoutine(timer);
    }

    protected override void OnDisable()
    {
        StopRoutine(crTimer);
        crTimer = null;
    }

    private void Release()
    {
        crTimer = null;
        PoolingManager.Instance?.ReleasePooledObject(SceneObject, false);
    }

    /// <summary>Waits the object's time, then releases it.</summary>
    private sealed class ReleaseTimer(TimedAutoDestroyPooledObject owner) : IEnumerator
    {
        private bool bWaited;
        private bool bDone;

        public object? Current { get; private set; }

        public void Begin()
        {
            bWaited = false;
            bDone = false;
            Current = null;
        }

        public bool MoveNext()
        {
            if (bDone)
            {
                return false;
            }

            if (!bWaited)
            {
                bWaited = true;
                Current = owner.wait;
                return true;
            }

            bDone = true;
            Current = null;
            owner.Release();
            return false;
        }

        public void Reset() => Begin();
    }
}
