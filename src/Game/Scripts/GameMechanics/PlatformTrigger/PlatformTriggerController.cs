using System.Collections;
using RumbleRun.Engine;

namespace Quarvel;

/// <summary>
/// A trigger volume on a road that reports every runner entering it once the run has begun; the
/// runner decides what its type does. It may sway from side to side. Its collider must sit on the
/// same object, where the contacts arrive.
/// </summary>
public class PlatformTriggerController : Component
{
    public enum PlatformTriggerType
    {
        None = 0,
        SpeedUp = 1,
        JumpRamp = 2,
    }

    public const string strLayerCharacter = "Character";

    public PlatformTriggerType platformTriggerType = PlatformTriggerType.None;
    public bool bIsEnabled;
    public bool bIsMoving;

    /// <summary>Seconds per half swing of the sway.</summary>
    public float fMovementSpeed = 2f;
    public Routine? crMovement;

    public PlatformTriggerType GetPlatformTriggerType() => platformTriggerType;

    public bool IsEnabled() => bIsEnabled;

    public void SetEnabled(bool b) => bIsEnabled = b;

    public bool IsMoving() => bIsMoving;

    public void SetMoving(bool b)
    {
        bIsMoving = b;
        crMovement = RoadSway.Restart(this, crMovement, b, -2.5f, Move());
    }

    public void PlayerHitPlatformTrigger() => HapticsHelper.ShortStrongPulse();

    protected override void OnEnable()
    {
        Subscribe(Scene.GetSingleton<GameMotor>(), m => m.OnPrepareNewGame += OnPrepareNewGame, m => m.OnPrepareNewGame -= OnPrepareNewGame);
        Subscribe(Scene.GetSingleton<LevelManager>()?.controller, c => c.OnFirstTouchOccured += OnFirstTouchOccured, c => c.OnFirstTouchOccured -= OnFirstTouchOccured);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!bIsEnabled || Scene.GetSingleton<GameMotor>()?.IsPlaying() != true)
        {
            return;
        }

        var runner = other.SceneObject;
        if (runner.Layer != strLayerCharacter || runner.GetComponent<CharacterController>() is not { } character)
        {
            return;
        }

        Scene.GetSingleton<LevelManager>()?.controller.CharacterHitPlatformTrigger(this, character);
        if (character.IsPlayer())
        {
            PlayerHitPlatformTrigger();
        }
    }

    private void OnPrepareNewGame(bool bIsRematch) => bIsEnabled = false;

    private void OnFirstTouchOccured() => bIsEnabled = true;

    private IEnumerator Move()
    {
        yield return RoadSway.Run(this, 3.5f, () => fMovementSpeed, () => bIsMoving);
    }
}
