/*
 * Drives one perk from the road to its use in the fight, mostly by reacting to events. New data
 * raises onPerkDataSet, whose handler rebuilds the model and picks the glow again. A player's grab
 * runs OnCharacterGrabbedPerk, which stops the sway and starts the hop; RideToRoadEnd then adds a
 * spline follower, and its end report leads to LineUpAtPodium. OnFightRun sets bIsFightStarted,
 * which lets Update test touches and report a tap to the level controller.
 */
using System.Collections;
using System.Numerics;
using RumbleRun.Engine;

namespace Quarvel;

/// <summary>
/// A perk: glows by its kind on the road and may sway; once the player grabs it, it hops to the
/// road side and rides along it to the podium, where a tap uses it after the fight has begun and
/// until it is decided; a tap that lands on the interface is the interface's. The opponent's perks
/// are hidden at once.
/// </summary>
public class PerkController : Component
{
    public delegate void OnPerkDataSetDelegate(PerkDataSO? perkData);

    public const string strLayerVFXMuzzleFlash = "VFX_Muzzle_Flash";

    private const float fSwayStartOffset = -2.5f;
    private const float fSwayHalfWidth = 3.5f;
    /// <summary>
    /// Shared by the hop's target and the follower's MotionOffset, so the ride continues where the
    /// hop lands instead of jumping sideways.
    /// </summary>
    private static readonly Vector2 v2RideOffset = new(6.25f, -0.75f);

    public PerkDataSO? perkData;
    public SphereCollider? collider;
    public Transform? trMountPin;
    public Transform? trCollectibleVFXs;
    public Transform? trCollectibleVFXAttack;
    public Transform? trCollectibleVFXDefense;
    public Transform? trCollectibleVFXHealer;
    public SplineFollower? sf;
    public bool bIsMoving;
    /// <summary>
    /// Set by OnFightRun and cleared nowhere in this class; until then Update does no tap test.
    /// </summary>
    public bool bIsFightStarted;
    public float fMovementSpeed = 2f;
    public Routine? crMovement;

    public event OnPerkDataSetDelegate? onPerkDataSet;

    protected override void Awake()
    {
        // References already assigned are kept; only missing ones are looked up.
        collider ??= GetComponent<SphereCollider>();
        trMountPin ??= SceneObject.GetComponentInChildren<MountPinController>(includeInactive: true)?.Transform;
    }

    protected override void OnEnable()
    {
        var controller = Scene.GetSingleton<LevelManager>()?.controller;
        Subscribe(controller, c => c.OnCharacterGrabbedPerk += OnCharacterGrabbedPerk, c => c.OnCharacterGrabbedPerk -= OnCharacterGrabbedPerk);
        Subscribe(controller, c => c.OnFightRun += OnFightRun, c => c.OnFightRun -= OnFightRun);
        Subscribe(this, p => p.onPerkDataSet += OnPerkDataSet, p => p.onPerkDataSet -= OnPerkDataSet);
        // Matters when the perk is enabled again in mid-ride: the follower still exists and its
        // end report has to be hooked up again. Before a ride sf is normally null.
        SubscribeRideEnd();

        ToggleCollectibleVFXs(true);
        // Seconds per half swing, so a larger value sways more slowly; drawn anew at each enable.
        fMovementSpeed = Scene.Random.Range(1.5f, 3f);
    }

    protected override void Start()
    {
        if (perkData != null)
        {
            // Covers data assigned straight to the field, which raised no event. If SetPerkData
            // was already heard, the model is simply rebuilt, since UpdateModel clears the pin
            // first.
            Events.Raise(onPerkDataSet, perkData, static (h, a) => h(a));
        }
    }

    protected override void Update()
    {
        // The cheap flag comes first and the ray test last. Without a level manager the pattern
        // fails, so no tap is looked for.
        if (bIsFightStarted && Scene.GetSingleton<LevelManager>() is { datas.bIsLevelFinished: false } && IsTappedThisFrame())
        {
            Scene.GetSingleton<LevelManager>()?.controller.PerkSelected(this);
        }
    }

    public void SetPerkData(PerkDataSO? pd)
    {
        // Stored before the event is raised, because the handler's UpdateModel and glow choice
        // read the field and not the argument.
        perkData = pd;
        Events.Raise(onPerkDataSet, pd, static (h, a) => h(a));
    }

    public PerkDataSO? GetPerkData() => perkData;

    public void ToggleCollectibleVFXs(bool bEnable)
    {
        trCollectibleVFXs?.SceneObject.SetActive(bEnable);
        // Switching off the parent hides the kind glows with it, so their own flags stay
        // untouched. Without data they also stay as they were, as there is no kind to choose by.
        if (!bEnable || perkData == null)
        {
            return;
        }

        trCollectibleVFXAttack?.SceneObject.SetActive(perkData.perkType == PerkDataSO.PerkType.Attack);
        trCollectibleVFXDefense?.SceneObject.SetActive(perkData.perkType == PerkDataSO.PerkType.Defense);
        trCollectibleVFXHealer?.SceneObject.SetActive(perkData.perkType == PerkDataSO.PerkType.Healer);
    }

    public void SetMoving(bool b)
    {
        // Set before the restart because the sway polls this flag through the delegate in Move.
        bIsMoving = b;
        crMovement = RoadSway.Restart(this, crMovement, b, fSwayStartOffset, Move());
    }

    public bool IsMoving() => bIsMoving;

    public void UpdateVisuals() => UpdateModel();

    public void PlayPerkGrabVFX()
    {
        var vfx = Scene.GetSingleton<PoolingManager>()?.GetPooledObject(strLayerVFXMuzzleFlash, "");
        if (vfx != null)
        {
            // Placed before it is switched on, so the pooled effect does not first show where it
            // was last used.
            vfx.Transform.Position = Transform.Position + Vector3.UnitY;
            vfx.SetActive(true);
        }

        HapticsHelper.ShortStrongPulse();
    }

    private void OnPerkDataSet(PerkDataSO? pd)
    {
        UpdateModel();

        // The generator sets the data after the perk woke up with its glow on, so the glow is
        // chosen again here; otherwise every road perk would wear the template's glow.
        if (trCollectibleVFXs != null && trCollectibleVFXs.SceneObject.ActiveSelf)
        {
            ToggleCollectibleVFXs(true);
        }
    }

    private void UpdateModel()
    {
        if (trMountPin == null)
        {
            return;
        }

        // Counts down so that removing a child cannot shift the ones still to be visited.
        for (var i = trMountPin.ChildCount - 1; i >= 0; i--)
        {
            Scene.Destroy(trMountPin.GetChild(i).SceneObject);
        }

        if (perkData?.trModel != null)
        {
            Scene.Instantiate(perkData.trModel, trMountPin);
        }
    }

    private IEnumerator Move()
    {
        // Speed and flag are passed as delegates, so changes made during the sway are seen by it.
        yield return RoadSway.Run(this, fSwayHalfWidth, () => fMovementSpeed, () => bIsMoving);
        crMovement = null;
    }

    private void OnCharacterGrabbedPerk(CharacterController character, PerkController perk)
    {
        // The event concerns any perk on the level, so each one picks out its own grab by
        // identity.
        if (perk != this)
        {
            return;
        }

        ToggleCollectibleVFXs(false);
        SetMoving(false);

        SplineComputer? spline = null;
        var positioner = GetComponent<SplinePositioner>();
        if (positioner != null)
        {
            // The spline is read before the positioner goes, as RideToRoadEnd needs it later.
            // Disabling stops the positioner from placing the perk even if destruction is
            // deferred.
            spline = positioner.Spline;
            positioner.Enabled = false;
            Scene.Destroy(positioner);
        }

        if (character == null || !character.IsPlayer())
        {
            // Hidden by scale, so the object stays active and keeps its subscriptions.
            Transform.LocalScale = Vector3.Zero;
            return;
        }

        HapticsHelper.ShortStrongPulse();
        PlayPerkGrabVFX();
        // Running tweens are finished first so that the Z read next is a settled position.
        Transform.CompleteTweens();
        var z = Transform.Position.Z;
        var fRideSpeed = 2f * (character.movementController?.fDefaultFollowSpeed ?? 0f);
        // Lands 5 units further along the road: a grab at Z 12 aims for Z 17. World Z is used in a
        // local target, so the perk's parent must not shift, turn or scale it.
        Transform.TweenLocalJump(new Vector3(v2RideOffset.X, v2RideOffset.Y, z + 5f), 4f, 1, 0.5f)
            .SetEase(Ease.InFlash)
            .OnComplete(() => RideToRoadEnd(spline, fRideSpeed));
    }

    private void RideToRoadEnd(SplineComputer? spline, float fRideSpeed)
    {
        // A perk that stood on no road (one bought in the fight) is at the podium already.
        if (spline == null)
        {
            LineUpAtPodium();
            return;
        }

        var fLength = spline.Length;
        // Turns Z into a fraction of the road, which presumes a road running along Z from 0: Z 50
        // on a length of 200 gives 0.25. A length of 0 counts as the end and avoids the division.
        var dFrom = fLength > 0f ? Transform.Position.Z / (double)fLength : 1.0;

        // A perk that lands at or past the road's end is there already; a follower would never report it.
        if (dFrom >= 1.0)
        {
            LineUpAtPodium();
            return;
        }

        sf = AddComponent<SplineFollower>();
        sf.UpdateMethod = SplineUpdateMethod.Update;
        sf.FollowSpeed = fRideSpeed;
        sf.ClipTo = 1.0;
        sf.ClipFrom = dFrom;
        sf.MotionOffset = v2RideOffset;
        sf.Follow = true;
        SubscribeRideEnd();
        // Assigned last, when start point, speed and end subscription are all in place.
        sf.Spline = spline;
    }

    /// <summary>The ride's follower, while there is one, reports the road's end until the perk is disabled.</summary>
    private void SubscribeRideEnd() => Subscribe(sf, s => s.OnEndReached += OnRoadEndReached, s => s.OnEndReached -= OnRoadEndReached);

    private void OnRoadEndReached(double dPercent)
    {
        if (sf != null)
        {
            sf.OnEndReached -= OnRoadEndReached;
            Scene.Destroy(sf);
            // Cleared so that a later enable does not subscribe to the destroyed follower.
            sf = null;
        }

        LineUpAtPodium();
    }

    private void LineUpAtPodium() => Scene.GetSingleton<LevelManager>()?.GetLevelSpawner().podium?.OrderPlayerPerks();

    private void OnFightRun()
    {
        if (collider != null)
        {
            collider.Radius *= 2f;
        }

        bIsFightStarted = true;
    }

    /// <summary>A finger came down this frame on a point whose view ray passes through the trigger volume.</summary>
    private bool IsTappedThisFrame()
    {
        var input = Scene.Input;
        if (input.TouchCount == 0 || collider == null || !collider.IsActiveAndEnabled)
        {
            return false;
        }

        var camera = Camera.MainOf(Scene);
        if (camera == null)
        {
            return false;
        }

        // Looks at all touches, so a second finger can use a perk while the first is held down.
        // Only the Began phase counts, which gives one report per press.
        for (var i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            if (touch.Phase == TouchPhase.Began && !InputHelper.IsOverInterface(touch.Position) && RayHitsCollider(camera, touch.Position))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Casts a ray from the camera through the screen point against the collider's sphere. The
    /// caller must have checked that collider is not null.
    /// </summary>
    private bool RayHitsCollider(Camera camera, Vector2 screenPoint)
    {
        var screen = Scene.Screen;
        if (screen.Width <= 0 || screen.Height <= 0)
        {
            return false;
        }

        var aspect = screen.Width / (float)screen.Height;
        // Focal factor from the vertical field of view: 60 degrees gives 1 / tan(30°), about 1.73.
        var f = 1f / MathF.Tan(camera.FieldOfViewFor(aspect) * MathUtil.Deg2Rad * 0.5f);
        // Maps pixels to -1..1: x 750 on a width of 1000 gives 0.5. Y is flipped because screen Y
        // grows downwards, so y 0 gives 1.
        var ndcX = screenPoint.X / screen.Width * 2f - 1f;
        var ndcY = 1f - screenPoint.Y / screen.Height * 2f;
        var direction = Vector3.Normalize(Vector3.Transform(new Vector3(ndcX * aspect / f, ndcY / f, 1f), camera.Transform.Rotation));
        var origin = camera.Transform.Position;

        var scale = Vector3.Abs(collider!.Transform.LossyScale);
        // A sphere stays a sphere under uneven scale by taking the largest axis: radius 0.5 at
        // scale (1, 2, 1) becomes 1.
        var radius = collider.Radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        var toCentre = collider.Transform.TransformPoint(collider.Center) - origin;
        var along = Vector3.Dot(toCentre, direction);
        // A centre behind the camera is a miss, unless the camera itself is inside the sphere.
        if (along < 0f && toCentre.LengthSquared() > radius * radius)
        {
            return false;
        }

        // Pythagoras gives the squared distance from centre to ray, with no square root: a centre
        // 13 away and 12 along the ray leaves 169 - 144 = 25, a hit from radius 5 up.
        return toCentre.LengthSquared() - along * along <= radius * radius;
    }
}
