using RumbleRun.Engine;

namespace Quarvel.Content;

/// <summary>
/// The pool's effects: the model kit's bursts, each on its own pool layer, returning themselves to
/// the pool once they have played. Counts cover what plays at once in a busy moment; the pool grows
/// beyond them when it must.
/// </summary>
public static class PoolEffectTemplates
{
    public static List<PoolObject> Build() =>
    [
        Group(EffectModels.MoneySplash(), 12, 1f),
        Group(EffectModels.MuzzleFlash(), 6, 0.5f),
        Group(EffectModels.StairHit(), 10, 1f),
        Group(EffectModels.StairHeal(), 6, 1.5f),
        Group(EffectModels.StairDestroySplash(), 6, 2f),
    ];

    private static PoolObject Group(SceneObject template, int nCount, float fDestroyAfterSecs)
    {
        template.AddComponent<TimedAutoDestroyPooledObject>().fDestroyAfterSecs = fDestroyAfterSecs;
        return new PoolObject
        {
            strObjectGroup = template.Layer,
            strLayerName = template.Layer,
            goToBePooled = [template],
            nCount = nCount,
            bExpandableList = true,
        };
    }
}
