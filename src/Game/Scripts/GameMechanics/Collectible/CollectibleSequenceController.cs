/*
 * Collects the collectibles below its object once, in Awake, and starts their sways with growing
 * delays, so pieces added later don't join the wave.
 */
using RumbleRun.Engine;

namespace Quarvel;

/// <summary>A row of collectibles that can sway as a wave, piece after piece.</summary>
public class CollectibleSequenceController : Component
{
    private const float fFirstDelayMax = 1.5f;
    private const float fDelayStep = 0.5f;

    public CollectibleController[] aCollectibles = [];

    private readonly List<CollectibleController> listCollectibleScratch = [];

    protected override void Awake()
    {
        SceneObject.GetComponentsInChildren(listCollectibleScratch, includeInactive: true);
        listCollectibleScratch.RemoveAll(c => c.SceneObject == SceneObject);
        aCollectibles = listCollectibleScratch.ToArray();
        listCollectibleScratch.Clear();
    }

    public void AniamteSequenceInLine()
    {
        // One random start serves the whole row, and each piece waits 0.5 s longer than the one
        // before: 0.8, 1.3, 1.8.
        var d = Scene.Random.Range(0f, fFirstDelayMax);
        foreach (var collectible in aCollectibles)
        {
            collectible.SetMovementDelay(d);
            collectible.SetMoving(true);
            d += fDelayStep;
        }
    }
}
