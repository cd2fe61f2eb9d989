/*
 * Activation restarts the countdown and deactivation stops it, so a copy that leaves the pool
 * again waits its full fDestroyAfterSecs.
 */
using System.Collections;
using RumbleRun.Engine;

namespace Quarvel;

/// <summary>Returns its pooled object to the pool a fixed time after each activation.</summary>
public class TimedAutoDestroyPooledObject : Component
{
    public float fDestroyAfterSecs = 3f;

    private WaitForSeconds? wait;
    private Routine? crTimer;

    protected override void Awake() => wait = new WaitForSeconds(fDestroyAfterSecs);

    protected override void OnEnable()
    {
        StopRoutine(crTimer);
        crTimer = StartRoutine(ReleaseLater());
    }

    protected override void OnDisable()
    {
        StopRoutine(crTimer);
        crTimer = null;
    }

    private IEnumerator ReleaseLater()
    {
        yield return wait;
        // Cleared before the release: if that disables this object, OnDisable finds no handle to
        // the routine still running.
        crTimer = null;
        PoolingManager.Instance?.ReleasePooledObject(SceneObject, false);
    }
}
