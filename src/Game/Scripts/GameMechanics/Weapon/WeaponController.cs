/*
 * Routes new weapon or projectile data through the weapon's own events to a single refresh.
 * SetWeaponData and SetProjectileData store the asset and raise an event; the handlers subscribed
 * in OnEnable both end in UpdateProjectileModel, which sets the muzzle, passes the projectile to
 * the holder's ProjectileController and moves the holder to the matching pin. Awake has to find
 * the pins before it creates the holder, because the holder is placed at one of them. Muzzle and
 * pin are chosen from the same bool, so that they agree.
 */
using System.Numerics;
using RumbleRun.Engine;

namespace Quarvel;

/// <summary>
/// Root of a weapon model. Holds a projectile holder at one of its two muzzle pins and shows or
/// hides its muzzle by moving the third clip plane of its material, depending on the projectile.
/// </summary>
public class WeaponController : Component
{
    public delegate void OnWeaponDataSetDelegate(WeaponDataSO? weaponData);

    public delegate void OnProjectileDataSetDelegate(ProjectileDataSO? projectileData);

    public const string strPlane1Position = "_Plane1Position";
    public const string strPlane2Position = "_Plane2Position";
    public const string strPlane3Position = "_Plane3Position";

    public WeaponDataSO? weaponData;
    public ProjectileDataSO? projectileData;
    public ProjectileController? projectileController;
    public MeshRenderer? mr;

    /// <summary>The muzzle piece: shown and hidden with the muzzle, since our renderer draws no clip planes.</summary>
    public MeshRenderer? mrMuzzle;
    /// <summary>
    /// Muzzle state until a projectile decides it: OnEnable hands it to ToggleMuzzle, and
    /// CreateProjectileHolder picks the first pin by it.
    /// </summary>
    public bool bDefaultMuzzleVisible;
    public Vector4 v4Plane1PositionOff = new(0f, 0f, 0f, 1f);
    public Vector4 v4Plane2PositionOff = new(0f, 0f, 0f, 1f);
    public Vector4 v4Plane3PositionOff = new(0f, 0f, 0f, 1f);
    /// <summary>
    /// At the defaults plane 3 has the same position on and off, (0, 0, 0, 1), so toggling then
    /// changes only mrMuzzle; the two values must differ for the plane to move.
    /// </summary>
    public Vector4 v4Plane3PositionOn = new(0f, 0f, 0f, 1f);
    public Vector4 v4Plane1Normal = new(1f, 0f, 0f, 0f);
    public Vector4 v4Plane2Normal = new(0f, 1f, 0f, 0f);
    public Vector4 v4Plane3Normal = new(0f, 0f, 1f, 0f);
    public Transform? trMuzzleOnPin;
    public Transform? trMuzzleOffPin;

    /// <summary>The weapon's renderer, whose outline flag is the weapon's outline.</summary>
    public MeshRenderer? outlinable;

    private readonly List<MuzzlePinController> listPinScratch = [];

    public event OnWeaponDataSetDelegate? onWeaponDataSet;

    public event OnProjectileDataSetDelegate? onProjectileDataSet;

    protected override void Awake()
    {
        mr ??= GetComponent<MeshRenderer>();
        outlinable = GetComponent<MeshRenderer>();
        ToggleOutline(false);

        SceneObject.GetComponentsInChildren(listPinScratch, includeInactive: true);
        // Pins of type None are passed over, and if two pins share a type the later one in the
        // list wins.
        foreach (var pin in listPinScratch)
        {
            switch (pin.muzzlePinType)
            {
                case MuzzlePinController.MuzzlePinType.MuzzleOnPin:
                    trMuzzleOnPin = pin.Transform;
                    break;
                case MuzzlePinController.MuzzlePinType.MuzzleOffPin:
                    trMuzzleOffPin = pin.Transform;
                    break;
            }
        }

        listPinScratch.Clear();

        // A copy of a live weapon already holds the copy of its holder; a second would stand beside it.
        if (projectileController == null)
        {
            CreateProjectileHolder();
        }
    }

    protected override void OnEnable()
    {
        Subscribe(this, w => w.onWeaponDataSet += OnWeaponDataSet, w => w.onWeaponDataSet -= OnWeaponDataSet);
        Subscribe(this, w => w.onProjectileDataSet += OnProjectileDataSet, w => w.onProjectileDataSet -= OnProjectileDataSet);
        ToggleMuzzle(bDefaultMuzzleVisible);
    }

    public void SetWeaponData(WeaponDataSO? wd)
    {
        weaponData = wd;
        Events.Raise(onWeaponDataSet, wd, static (h, a) => h(a));
    }

    public void SetProjectileData(ProjectileDataSO? pd)
    {
        projectileData = pd;
        Events.Raise(onProjectileDataSet, pd, static (h, a) => h(a));
    }

    public ProjectileDataSO? GetProjectileData() => projectileData;

    public ProjectileController? GetProjectileModel() => projectileController;

    public void ToggleMuzzle(bool bShow)
    {
        // Comes before the check on mr, so a weapon without a main renderer still shows or hides
        // its muzzle piece.
        if (mrMuzzle != null)
        {
            mrMuzzle.Visible = bShow;
        }

        if (mr == null)
        {
            return;
        }

        // Renderer overrides carry colours; a plane position travels in the same four floats.
        mr.SetColorOverride(MeshRenderer.AllSlots, strPlane1Position, AsColor(v4Plane1PositionOff));
        mr.SetColorOverride(MeshRenderer.AllSlots, strPlane2Position, AsColor(v4Plane2PositionOff));
        mr.SetColorOverride(MeshRenderer.AllSlots, strPlane3Position, AsColor(bShow ? v4Plane3PositionOn : v4Plane3PositionOff));
    }

    public void ToggleOutline(bool bEnable)
    {
        if (outlinable.Exists())
        {
            outlinable!.Outline = bEnable;
        }
    }

    public void UpdateVisuals() => UpdateProjectileModel();

    private void OnWeaponDataSet(WeaponDataSO? wd) => UpdateProjectileModel();

    private void OnProjectileDataSet(ProjectileDataSO? pd) => UpdateProjectileModel();

    private void UpdateProjectileModel()
    {
        // With no projectile nothing is touched: muzzle, pin and the holder's model stay as the
        // last projectile left them.
        if (projectileData == null)
        {
            return;
        }

        var bShow = projectileData.bUsesDefaultMuzzle;
        ToggleMuzzle(bShow);
        if (projectileController == null)
        {
            return;
        }

        projectileController.SetProjectileData(projectileData);
        MoveHolderToPin(bShow);
    }

    private void CreateProjectileHolder()
    {
        // Without a level manager or a template the weapon has no holder; UpdateProjectileModel
        // then sets the muzzle and stops.
        var trProjectilePrefab = Scene.GetSingleton<LevelManager>()?.GetLevelSpawner().trProjectilePrefab;
        if (trProjectilePrefab == null)
        {
            return;
        }

        var holder = Scene.Instantiate(trProjectilePrefab, Transform);
        projectileController = holder.GetComponent<ProjectileController>();
        MoveHolderToPin(bDefaultMuzzleVisible);
        // Null data makes a subscribed holder destroy whatever hangs under its mount pin and build
        // nothing, so it starts out empty.
        projectileController?.SetProjectileData(null);
    }

    private void MoveHolderToPin(bool bMuzzleOn)
    {
        var pin = bMuzzleOn ? trMuzzleOnPin : trMuzzleOffPin;
        if (projectileController != null && pin != null)
        {
            // Only the position is taken from the pin. The holder remains a child of the weapon,
            // not of the pin, so a pin that moves later does not carry it along.
            projectileController.Transform.Position = pin.Position;
        }
    }

    private static Color AsColor(Vector4 v) => new(v.X, v.Y, v.Z, v.W);
}
