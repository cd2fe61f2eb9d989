using RumbleRun.Engine;

namespace Quarvel;

/// <summary>
/// Holds the model of one projectile under its mount pin: in a weapon, on the tower's shots, and
/// wherever a projectile is shown. Setting the data rebuilds the model with its outlines off.
/// </summary>
public class ProjectileController : Component
{
    public delegate void OnProjectileDataSetDelegate(ProjectileDataSO? projectileData);

    public ProjectileDataSO? projectileData;
    public Transform? trMountPin;

    /// <summary>The renderers below the holder, whose outline flag is the projectile's outline.</summary>
    public MeshRenderer[] aOutlinables = [];

    private readonly List<MeshRenderer> listOutlinableScratch = [];

    // Made once per copy: a pooled shot is switched on at every volley.
    private OnProjectileDataSetDelegate? onDataSetHandler;

    public event OnProjectileDataSetDelegate? onProjectileDataSet;

    protected override void Awake()
    {
        trMountPin ??= SceneObject.GetComponentInChildren<MountPinController>(includeInactive: true)?.Transform;
        GatherOutlinables();
        ToggleOutline(false);
    }

    protected override void OnEnable()
    {
        onDataSetHandler ??= OnProjectileDataSet;
        Subscribe(this, static p => p.onProjectileDataSet += p.onDataSetHandler, static p => p.onProjectileDataSet -= p.onDataSetHandler);
    }

    public void SetProjectileData(ProjectileDataSO? pd)
    {
        projectileData = pd;
        Events.Raise(onProjectileDataSet, pd, static (h, a) => h(a));
    }

    public ProjectileDataSO? GetProjectileData() => projectileData;

    public void ToggleOutline(bool bEnable)
    {
        foreach (var outlinable in aOutlinables)
        {
            if (outlinable.Exists())
            {
                outlinable.Outline = bEnable;
            }
        }
    }

    public void UpdateVisuals() => UpdateModel();

    private void OnProjectileDataSet(ProjectileDataSO? pd) => UpdateModel();

    private void UpdateModel()
    {
        if (trMountPin == null)
        {
            return;
        }

        for (var i = trMountPin.ChildCount - 1; i >= 0; i--)
        {
            Scene.Destroy(trMountPin.GetChild(i).SceneObject);
        }

        if (projectileData?.trModel == null)
        {
            return;
        }

        Scene.Instantiate(projectileData.trModel, trMountPin);
        GatherOutlinables();
        ToggleOutline(false);
    }

    private void GatherOutlinables()
    {
        SceneObject.GetComponentsInChildren(listOutlinableScratch, includeInactive: true);
        aOutlinables = listOutlinableScratch.ToArray();
        listOutlinableScratch.Clear();
    }
}
