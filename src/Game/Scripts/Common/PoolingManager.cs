using RumbleRun.Engine;

namespace Quarvel;

/// <summary>
/// Keeps short-lived effects as inactive objects made once and reused, told apart by the name of
/// their layer (and optionally their tag). An instance is free while it is inactive.
/// </summary>
public class PoolingManager : SingletonComponent<PoolingManager>
{
    public List<PoolObject> listObjectsToPool = [];
    public List<SceneObject> listPooledObjects = [];

    /// <summary>
    /// The pool of the scene current on this thread, if it has one: an effect timed to go back to
    /// the pool also lives in scenes that have none, so a missing pool is not a fault here.
    /// </summary>
    public static new PoolingManager? Instance => Scene.CurrentOrNull?.GetSingleton<PoolingManager>();

    protected override void Start()
    {
        foreach (var group in listObjectsToPool)
        {
            for (var round = 0; round < group.nCount; round++)
            {
                if (group.goToBePooled == null)
                {
                    continue;
                }

                for (var i = 0; i < group.goToBePooled.Length; i++)
                {
                    var instance = CreateInstance(group);
                    if (instance != null)
                    {
                        listPooledObjects.Add(instance);
                    }
                }
            }
        }
    }

    /// <summary>A free instance on that layer (and with that tag, unless it is empty), still inactive; or none.</summary>
    public SceneObject? GetPooledObject(string strLayer, string? strTag)
    {
        foreach (var go in listPooledObjects)
        {
            // An instance destroyed with a level object it was parented to is inactive too, but gone.
            if (go.IsDestroyed || go.ActiveInHierarchy || go.Layer != strLayer)
            {
                continue;
            }

            if (string.IsNullOrEmpty(strTag) || go.Tag == strTag)
            {
                return go;
            }
        }

        foreach (var group in listObjectsToPool)
        {
            if (group.goToBePooled is { Length: > 0 } && group.strLayerName == strLayer && group.bExpandableList)
            {
                Debug.Log("<color='red'>Expand List</color> -> " + strLayer);
                var instance = CreateInstance(group);
                if (instance != null)
                {
                    listPooledObjects.Add(instance);
                }

                return instance;
            }
        }

        return null;
    }

    /// <summary>Detaches the object, switches it off and, when asked, shrinks it to nothing.</summary>
    public void ReleasePooledObject(SceneObject? go, bool bScaleDown)
    {
        if (!go.Exists())
        {
            return;
        }

        go!.Transform.SetParent(null, true);
        go.SetActive(false);
        if (bScaleDown)
        {
            go.Transform.LocalScale = System.Numerics.Vector3.Zero;
        }
    }

    /// <summary>Releases every instance in use on that layer, or on any layer when it is none; forgets destroyed ones.</summary>
    public void ReleaseAllPooledObjects(string? strLayer)
    {
        for (var i = listPooledObjects.Count - 1; i >= 0; i--)
        {
            if (listPooledObjects[i].IsDestroyed)
            {
                listPooledObjects.RemoveAt(i);
            }
        }

        foreach (var go in listPooledObjects)
        {
            if (go.ActiveInHierarchy && (string.IsNullOrEmpty(strLayer) || go.Layer == strLayer))
            {
                ReleasePooledObject(go, false);
            }
        }
    }

    /// <summary>One inactive copy of a template of the group chosen at random; none when that slot holds no usable template.</summary>
    private SceneObject? CreateInstance(PoolObject group)
    {
        // Which effect variant appears is looks only, so it must not shift the level's random draws.
        var template = group.goToBePooled![Scene.CosmeticRandom.Range(0, group.goToBePooled.Length)];
        if (template == null || template.IsDestroyed)
        {
            return null;
        }

        var instance = Scene.Instantiate(template);
        instance.SetActive(false);
        return instance;
    }
}
