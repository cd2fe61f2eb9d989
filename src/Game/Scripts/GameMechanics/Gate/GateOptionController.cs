/*
 * Sets up one option of a gate and plays it out when a runner goes through or past it. The
 * operation type has to be in place before SetCoefficient, which picks texts, stored item and
 * visibility by it and then has SetMaterial and SetIcon build the colours and the icon or model. A
 * runner's entry goes to the gate, which switches itself off and reports to the level controller;
 * the controller's OnGateTriggered event then tells each listening option whether it was taken,
 * left beside the taken one or not concerned. A one-way flag keeps the exit from playing twice.
 */
using System.Globalization;
using System.Numerics;
using RumbleRun.Engine;

namespace Quarvel;

/// <summary>
/// One option of a gate: its operation and value, the look built from them (texts, colours, icon
/// or item model), the runner's entry, and the exit animation of the option that was taken.
/// </summary>
public class GateOptionController : Component
{
    /// <summary>
    /// SetCoefficient, IsPositive and SetIcon each switch on this type, so a new value needs a look
    /// at all three. Values without a case there get an empty header, are judged by the sign of the
    /// coefficient and leave the icon as it is.
    /// </summary>
    public enum GateOperationType
    {
        None = 0,
        ExtraRange = 1,
        ExtraFireRate = 2,
        ExtraPower = 3,
        SingleShot = 4,
        DoubleShot = 5,
        TripleShot = 6,
        PentaShot = 7,
        Weapon = 8,
        Projectile = 9,
    }

    /// <summary>
    /// Darkens the panel's colour for the header: a brightness of 0.8 becomes 0.6.
    /// </summary>
    private const float fHeaderValueFactor = 0.75f;
    private const float fIconModelScale = 0.5f;
    private const float fTakenDuration = 0.25f;
    private static readonly Color colFrame = new(1f, 1f, 1f, 1f);
    private static readonly Color colTakenPanel = new(1f, 1f, 1f, 0.8f);

    // An option left behind sinks like the taken one, but without its rise first, and is
    // see-through from the first frame, so the runner just past it stays in the camera's sight.
    private const float fGiveWayDuration = 0.35f;
    private const float fGiveWayAlpha = 0.3f;
    private const float fSunkY = -25f;

    public GateOperationType operationType;
    public int nOperationCoefficient;
    public MeshRenderer? meshRenderer;
    public MeshRenderer? meshRenderer_Header;
    public MeshRenderer[] aMeshRenderer_Frames = [];
    public TextMesh? textHeader;
    public TextMesh? textCoefficient;
    public SpriteRenderer? spriteRenderer;

    /// <summary>The tick of a good option or the cross of a bad one, for players who cannot tell its colour.</summary>
    public SpriteRenderer? spriteRendererMark;
    public GateController? gate;
    public WeaponDataSO? weaponData;
    public ProjectileDataSO? projectileData;
    public SceneObject? goObjectHolder;

    private readonly List<MeshRenderer> listOutlinableScratch = [];
    /// <summary>
    /// Set by both exits, taken and left behind, and not cleared again in this class, so an option
    /// leaves once.
    /// </summary>
    private bool bHasLeftTheWay;

    /// <summary>
    /// The search starts at the parent; an option without one has no gate and ignores runners in
    /// OnTriggerEnter.
    /// </summary>
    protected override void Awake() => gate = Transform.Parent?.SceneObject.GetComponentInParent<GateController>();

    /// <summary>
    /// The event comes from the level's controller, not from the own gate, so options of other
    /// gates hear it too and OnGateTriggered has to sort them out.
    /// </summary>
    protected override void OnEnable() =>
        Subscribe(Scene.GetSingleton<LevelManager>()?.controller, c => c.OnGateTriggered += OnGateTriggered, c => c.OnGateTriggered -= OnGateTriggered);

    /// <summary>
    /// Reads operationType, so that must be set first. The weapon is stored only for the Weapon
    /// type and the projectile only for Projectile; for other types both fields keep what they
    /// held.
    /// </summary>
    public void SetCoefficient(int i, WeaponDataSO? weaponData, ProjectileDataSO? projectileData)
    {
        nOperationCoefficient = i;
        switch (operationType)
        {
            case GateOperationType.ExtraFireRate:
                // Fire rate is the one type here that hides the icon and gives its room to the
                // number, centred and enlarged at its old depth.
                spriteRenderer?.SceneObject.SetActive(false);
                if (textCoefficient != null)
                {
                    var position = textCoefficient.Transform.LocalPosition;
                    textCoefficient.Transform.LocalPosition = new Vector3(0f, 1.75f, position.Z);
                    textCoefficient.Transform.LocalScale = new Vector3(1.5f);
                }

                SetHeader("FIRE RATE");
                break;
            case GateOperationType.SingleShot:
                ShowIconInsteadOfValue();
                SetHeader("SINGLE SHOT");
                break;
            case GateOperationType.DoubleShot:
                ShowIconInsteadOfValue();
                SetHeader("DOUBLE SHOT");
                break;
            case GateOperationType.TripleShot:
                ShowIconInsteadOfValue();
                SetHeader("TRIPLE SHOT");
                break;
            case GateOperationType.PentaShot:
                ShowIconInsteadOfValue();
                SetHeader("PENTA SHOT");
                break;
            case GateOperationType.Weapon:
                ShowIconInsteadOfValue();
                SetHeader("WEAPON");
                this.weaponData = weaponData;
                break;
            case GateOperationType.Projectile:
                ShowIconInsteadOfValue();
                SetHeader("PROJECTILE");
                this.projectileData = projectileData;
                break;
            default:
                SetHeader("");
                break;
        }

        if (textCoefficient != null)
        {
            // Only values above zero take the prefix, since a negative number brings its own
            // minus: 15 reads "+15", 0 reads "0" and -10 reads "-10".
            textCoefficient.Text = i <= 0
                ? i.ToString(CultureInfo.InvariantCulture)
                : GetOperatorPrefix(true) + i.ToString(CultureInfo.InvariantCulture);
        }

        // Both read the item stored above, for the colour and for the model, so they have to come
        // last.
        SetMaterial();
        SetIcon();
    }

    /// <summary>
    /// Goes by the stored coefficient, which SetCoefficient therefore sets before calling this;
    /// zero would give "-".
    /// </summary>
    public string GetOperatorPrefix(bool bFirst) => nOperationCoefficient > 0 ? "+" : "-";

    public void SetMaterial()
    {
        var manager = Scene.GetSingleton<LevelManager>();
        if (manager == null)
        {
            return;
        }

        var bIsPositive = IsPositive(manager);
        var c = bIsPositive ? manager.colGatePositive : manager.colGateNegative;
        spriteRendererMark?.Sprite = bIsPositive ? manager.spYay : manager.spNay;

        // Going through HSV lowers the brightness alone, so the header keeps the panel's hue and
        // saturation.
        Color.RGBToHSV(c, out var h, out var s, out var v);
        var colHeader = Color.HSVToRGB(h, s, v * fHeaderValueFactor);

        meshRenderer?.SetColorOverride(MeshRenderer.AllSlots, Material.ColorProperty, c);
        meshRenderer_Header?.SetColorOverride(MeshRenderer.AllSlots, Material.ColorProperty, colHeader);
        foreach (var frame in aMeshRenderer_Frames)
        {
            frame?.SetColorOverride(MeshRenderer.AllSlots, Material.ColorProperty, colFrame);
        }
    }

    /// <summary>Whether the option is shown as good for the runner: the colour it wears and the sound it makes.</summary>
    public bool IsPositive(LevelManager manager) => operationType switch
    {
        GateOperationType.SingleShot => false,
        GateOperationType.DoubleShot or GateOperationType.TripleShot or GateOperationType.PentaShot => true,
        GateOperationType.Weapon when weaponData != null => weaponData == manager.datas.targetWeapon,
        GateOperationType.Projectile when projectileData != null => projectileData == manager.datas.targetProjectile,
        _ => nOperationCoefficient > 0,
    };

    /// <summary>
    /// Without a sprite renderer no item model is built either, because the model takes its depth
    /// from the icon's transform.
    /// </summary>
    public void SetIcon()
    {
        if (spriteRenderer == null)
        {
            return;
        }

        var trIcon = spriteRenderer.Transform;
        var z = trIcon.LocalPosition.Z;
        var manager = Scene.GetSingleton<LevelManager>();
        switch (operationType)
        {
            case GateOperationType.SingleShot:
                ShowShotIcon(manager?.spSingleShot);
                break;
            case GateOperationType.DoubleShot:
                ShowShotIcon(manager?.spDoubleShot);
                break;
            case GateOperationType.TripleShot:
                ShowShotIcon(manager?.spTripleShot);
                break;
            case GateOperationType.PentaShot:
                ShowShotIcon(manager?.spPentaShot);
                break;
            case GateOperationType.Weapon:
                trIcon.LocalPosition = new Vector3(-0.25f, 1.5f, z);
                // The model takes the icon's place, so the sprite is emptied while its object
                // stays active.
                spriteRenderer.Sprite = null;
                if (weaponData?.trModel != null)
                {
                    var model = CreateIconModel(weaponData.trModel, new Vector3(-0.25f, 1.5f, z), new Vector3(0f, 90f, 0f));
                    var weapon = model.GetComponent<WeaponController>();
                    if (weapon != null)
                    {
                        weapon.ToggleMuzzle(true);
                        weapon.ToggleOutline(true);
                    }
                }

                break;
            case GateOperationType.Projectile:
                trIcon.LocalPosition = new Vector3(0f, 0.5f, z);
                spriteRenderer.Sprite = null;
                if (projectileData?.trModel != null)
                {
                    // A projectile that uses the default muzzle hangs at height 0.5, others at 1.
                    var h = projectileData.bUsesDefaultMuzzle ? 0.5f : 1f;
                    var model = CreateIconModel(projectileData.trModel, new Vector3(0f, h, z), new Vector3(-90f, 0f, 0f));
                    model.GetComponentsInChildren(listOutlinableScratch, includeInactive: true);
                    foreach (var outlinable in listOutlinableScratch)
                    {
                        outlinable.Outline = true;
                    }

                    // The list is reused by later calls; emptying it keeps it from holding
                    // renderers of a model that CreateIconModel may destroy.
                    listOutlinableScratch.Clear();
                }

                break;
        }

        void ShowShotIcon(Sprite? sprite)
        {
            // Only the sideways position is reset to the centre; height and depth stay as they
            // were.
            var position = trIcon.LocalPosition;
            trIcon.LocalPosition = new Vector3(0f, position.Y, position.Z);
            spriteRenderer.Sprite = sprite;
        }
    }

    public int GetCoefficient() => nOperationCoefficient;

    public GateOperationType GetOperationType() => operationType;

    public void SetOperationType(GateOperationType ot) => operationType = ot;

    public WeaponDataSO? GetWeaponData() => weaponData;

    public void SetWeaponData(WeaponDataSO? wd) => weaponData = wd;

    public ProjectileDataSO? GetProjectileData() => projectileData;

    public void SetProjectileData(ProjectileDataSO? pd) => projectileData = pd;

    protected override void OnTriggerEnter(Collider other)
    {
        // The gate clears this flag on the first hit, so a runner touching both options of a twin
        // gate gets only the first one entered.
        if (gate == null || !gate.bIsEnabled)
        {
            return;
        }

        var runner = other.SceneObject;
        if (runner.Layer != GateController.strLayerCharacter)
        {
            return;
        }

        var character = runner.GetComponent<CharacterController>();
        // A jumping runner passes over without taking the option. With no movement controller the
        // comparison with true fails, so the runner counts as being on the ground.
        if (character == null || character.movementController?.bIsJumping == true)
        {
            return;
        }

        OnCharacterHitGate(character);
    }

    /// <summary>
    /// A direct call bypasses the checks of OnTriggerEnter. The items are shrunk here because
    /// OnGateTriggered does not do so for the taken option.
    /// </summary>
    public void OnCharacterHitGate(CharacterController character)
    {
        if (character.IsPlayer())
        {
            HapticsHelper.ShortStrongPulse();
        }

        gate?.OnCharacterHitGate(character, this);
        ShrinkItems();
    }

    private void ShrinkItems()
    {
        if (goObjectHolder.Exists())
        {
            ShrinkAway(goObjectHolder!.Transform);
        }

        if (spriteRenderer != null)
        {
            ShrinkAway(spriteRenderer.Transform);
        }
    }

    /// <summary>
    /// Gets out of the camera's way once the player is past the gate, whether it was taken, passed
    /// beside or jumped over: the option turns see-through and sinks into the road.
    /// </summary>
    public void GiveWay()
    {
        // The gate's Update calls this on all its options once the player is past, even if a
        // sibling's hit has already sent this one away or it was itself taken. Without the check
        // the running exit would be cut short and started over.
        if (bHasLeftTheWay)
        {
            return;
        }

        bHasLeftTheWay = true;
        Transform.CompleteTweens();
        Transform.TweenLocalMoveY(fSunkY, fGiveWayDuration).SetEase(Ease.InQuad);
        SeeThrough(meshRenderer);
        SeeThrough(meshRenderer_Header);
        foreach (var frame in aMeshRenderer_Frames)
        {
            SeeThrough(frame);
        }

        ShrinkItems();
    }

    /// <summary>
    /// Finishes a running colour tween first, so it cannot overwrite the new alpha, then changes
    /// only the alpha of the renderer's current colour.
    /// </summary>
    private static void SeeThrough(MeshRenderer? renderer)
    {
        if (renderer != null)
        {
            renderer.CompleteTweens();
            renderer.SetColorOverride(MeshRenderer.AllSlots, Material.ColorProperty, renderer.Color.WithAlpha(fGiveWayAlpha));
        }
    }

    private static void ShrinkAway(Transform t)
    {
        t.CompleteTweens();
        t.TweenScale(Vector3.Zero, fTakenDuration).SetEase(Ease.InOutBack);
    }

    /// <summary>
    /// Three cases: the taken option plays its exit, its sibling in the same gate gives way at
    /// once, and options of other gates do nothing.
    /// </summary>
    private void OnGateTriggered(GateController gate, GateOptionController gateOption, CharacterController character)
    {
        if (gateOption != this)
        {
            if (gate == this.gate)
            {
                GiveWay();
            }

            return;
        }

        // Set before the animation so that the GiveWay call from the gate's Update leaves this
        // exit alone.
        bHasLeftTheWay = true;
        Transform.CompleteTweens();
        Transform.TweenScaleY(1.25f, 0.25f).SetEase(Ease.OutSine);
        Transform.TweenLocalMoveY(fSunkY, 0.35f).SetEase(Ease.InBack);
        // The panel fades to near white over 0.5 s, longer than the 0.35 s sink, instead of
        // turning see-through at once like the header and frames.
        meshRenderer?.TweenColor(colTakenPanel, 0.5f);

        // The exit's ease lifts the option before it sinks, over the runner that just went through.
        SeeThrough(meshRenderer_Header);
        foreach (var frame in aMeshRenderer_Frames)
        {
            SeeThrough(frame);
        }
    }

    private void SetHeader(string strHeader)
    {
        if (textHeader != null)
        {
            textHeader.Text = strHeader;
        }
    }

    /// <summary>
    /// Switches whole objects, so the value text that SetCoefficient writes afterwards stays
    /// hidden.
    /// </summary>
    private void ShowIconInsteadOfValue()
    {
        spriteRenderer?.SceneObject.SetActive(true);
        textCoefficient?.SceneObject.SetActive(false);
    }

    /// <summary>Replaces the option's item model: a gate configured again shows one model, not two.</summary>
    private SceneObject CreateIconModel(SceneObject trModel, Vector3 v3LocalPosition, Vector3 v3LocalEuler)
    {
        if (goObjectHolder.Exists())
        {
            Scene.Destroy(goObjectHolder);
        }

        goObjectHolder = Scene.CreateObject("ObjectHolder", Transform);
        goObjectHolder.Transform.LocalPosition = v3LocalPosition;
        // Scale and rotation sit on the holder, so the model keeps its own scale and ShrinkItems
        // can shrink the holder with the model in it.
        goObjectHolder.Transform.LocalScale = new Vector3(fIconModelScale);
        goObjectHolder.Transform.LocalEulerAngles = v3LocalEuler;
        var model = Scene.Instantiate(trModel, goObjectHolder.Transform);
        // Drops any offset the template carries, so the holder alone decides where the model
        // stands.
        model.Transform.LocalPosition = Vector3.Zero;
        return model;
    }
}
