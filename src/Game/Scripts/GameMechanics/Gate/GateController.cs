using System.Collections;
using System.Numerics;
using RumbleRun.Engine;

namespace Quarvel;

/// <summary>
/// An arch across the road with one option (single) or two side by side (twin). The first option a
/// runner enters switches the gate off for good and announces itself; single gates may sway.
/// </summary>
public class GateController : Component
{
    public enum GateType
    {
        Single = 0,
        Twin = 1,
    }

    /// <summary>One entry of a level's gate plan.</summary>
    public struct GateProperties
    {
        public GateType gateType;
        public GateOptionController.GateOperationType gateOperationType1;
        public GateOptionController.GateOperationType gateOperationType2;
        public int nOperationCoefficient1;
        public int nOperationCoefficient2;
        public WeaponDataSO? weaponData1;
        public ProjectileDataSO? projectileData1;
        public WeaponDataSO? weaponData2;
        public ProjectileDataSO? projectileData2;
    }

    /// <summary>Runners are recognised by this layer.</summary>
    public const string strLayerCharacter = "Character";

    private const float fSwayStartOffset = -2.5f;
    private const float fSwayHalfWidth = 2.25f;

    /// <summary>A runner this close to the gate's plane is going through it (or over it, in a jump).</summary>
    private const float fPassMargin = 0.75f;

    public bool bIsEnabled;
    public bool bIsMoving;
    public float fMovementSpeed = 2f;
    public GateType gateType;
    public List<GateOptionController> listGateOptions = [];
    public GateOptionController.GateOperationType ot1;
    public GateOptionController.GateOperationType ot2;
    public int i1;
    public int i2;

    private bool bIsPassed;
    private SplinePositioner? positioner;

    // One sway at a time: a second SetMoving(true) replaces the running sway.
    private Routine? crMovement;

    protected override void Awake() => SceneObject.GetComponentsInChildren(listGateOptions, includeInactive: true);

    protected override void OnEnable()
    {
        Subscribe(Scene.GetSingleton<GameMotor>(), m => m.OnPrepareNewGame += OnPrepareNewGame, m => m.OnPrepareNewGame -= OnPrepareNewGame);

        var controller = Scene.GetSingleton<LevelManager>()?.controller;
        Subscribe(controller, c => c.OnFirstTouchOccured += OnFirstTouchOccured, c => c.OnFirstTouchOccured -= OnFirstTouchOccured);
        Subscribe(controller, c => c.OnLevelSpawned += OnLevelSpawned, c => c.OnLevelSpawned -= OnLevelSpawned);

        fMovementSpeed = Scene.Random.Range(1.5f, 3f);
    }

    public void SetOperationTypeSingle(GateOptionController.GateOperationType ot)
    {
        ot1 = ot;
        if (listGateOptions.Count > 0)
        {
            listGateOptions[0].operationType = ot;
        }
    }

    public void SetOperationTypeTwin(GateOptionController.GateOperationType ot1, GateOptionController.GateOperationType ot2)
    {
        this.ot1 = ot1;
        this.ot2 = ot2;
        if (listGateOptions.Count > 0)
        {
            listGateOptions[0].operationType = ot1;
        }

        if (listGateOptions.Count > 1)
        {
            listGateOptions[1].operationType = ot2;
        }
    }

    /// <summary>
    /// A single gate offers no item: the weapon and projectile are not passed on to its option, as
    /// single gates are planned only for fire rate and shot modes.
    /// </summary>
    public void SetCoefficientSingle(int i, WeaponDataSO? weaponData, ProjectileDataSO? projectileData)
    {
        i1 = i;
        if (listGateOptions.Count > 0)
        {
            listGateOptions[0].SetCoefficient(i, null, null);
        }
    }

    public void SetCoefficientTwin(int i1, int i2, WeaponDataSO? weaponData1, ProjectileDataSO? projectileData1, WeaponDataSO? weaponData2, ProjectileDataSO? projectileData2)
    {
        this.i1 = i1;
        this.i2 = i2;
        if (listGateOptions.Count > 0)
        {
            listGateOptions[0].SetCoefficient(i1, weaponData1, projectileData1);
        }

        if (listGateOptions.Count > 1)
        {
            listGateOptions[1].SetCoefficient(i2, weaponData2, projectileData2);
        }
    }

    /// <summary>A gate the player's runner is past, taken or not, gets out of the camera's way.</summary>
    protected override void Update()
    {
        if (bIsPassed || Scene.GetSingleton<LevelManager>()?.player is not { } player || player.Transform.Position.Z < Transform.Position.Z - fPassMargin)
        {
            return;
        }

        // The other road's gates wait for its own runner.
        positioner ??= GetComponent<SplinePositioner>();
        if (positioner?.Spline is { } road && road != player.movementController?.splineFollower?.Spline)
        {
            return;
        }

        bIsPassed = true;
        foreach (var option in listGateOptions)
        {
            option.GiveWay();
        }
    }

    public void SetMoving(bool b)
    {
        bIsMoving = b;
        Debug.Log(SceneObject.Name + " Move() - bIsMoving: " + (b ? "True" : "False"));
        crMovement = RoadSway.Restart(this, crMovement, b, fSwayStartOffset, Move());
    }

    public void OnCharacterHitGate(CharacterController character, GateOptionController gateOption)
    {
        bIsEnabled = false;
        Scene.GetSingleton<LevelManager>()?.controller.GateTriggered(this, gateOption, character);
    }

    public bool IsEnabled() => bIsEnabled;

    public void SetEnabled(bool b) => bIsEnabled = b;

    public bool IsMoving() => bIsMoving;

    /// <summary>Single or twin; hides the object's runtime type on purpose, as the game names it.</summary>
    public new GateType GetType() => gateType;

    public void SetType(GateType gt) => gateType = gt;

    private IEnumerator Move()
    {
        yield return RoadSway.Run(this, fSwayHalfWidth, () => fMovementSpeed, () => bIsMoving);
        crMovement = null;
    }

    private void OnPrepareNewGame(bool bIsRematch) => bIsEnabled = false;

    private void OnFirstTouchOccured() => bIsEnabled = true;

    private void OnLevelSpawned() => Transform.LocalScale = Vector3.One;
}
