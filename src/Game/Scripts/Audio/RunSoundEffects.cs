using RumbleRun.Engine;

namespace Quarvel;

/// <summary>
/// Gives the player's run its sound: each gate, coin, perk and ramp the player's runner meets, and
/// the level's end, plays a one-shot through <see cref="AudioManager.PlaySound"/>, so the stored
/// sound setting silences it like every other effect. The opponent stays quiet.
/// </summary>
public class RunSoundEffects : Component
{
    public AudioClip? acGatePositive;
    public AudioClip? acGateNegative;
    public AudioClip? acCoin;
    public AudioClip? acPerkGrab;
    public AudioClip? acJump;
    public AudioClip? acLevelCompleted;
    public AudioClip? acLevelFailed;

    private LevelController? controller;

    protected override void OnEnable()
    {
        controller = Scene.GetSingleton<LevelManager>()?.controller;
        if (controller == null)
        {
            return;
        }

        controller.OnGateTriggered += OnGateTriggered;
        controller.OnCharacterGrabbedCollectible += OnCharacterGrabbedCollectible;
        controller.OnCharacterGrabbedPerk += OnCharacterGrabbedPerk;
        controller.OnCharacterHitPlatformTrigger += OnCharacterHitPlatformTrigger;
        controller.OnLevelCompleted += OnLevelCompleted;
        controller.OnLevelFailed += OnLevelFailed;
    }

    protected override void OnDisable()
    {
        if (controller == null)
        {
            return;
        }

        controller.OnGateTriggered -= OnGateTriggered;
        controller.OnCharacterGrabbedCollectible -= OnCharacterGrabbedCollectible;
        controller.OnCharacterGrabbedPerk -= OnCharacterGrabbedPerk;
        controller.OnCharacterHitPlatformTrigger -= OnCharacterHitPlatformTrigger;
        controller.OnLevelCompleted -= OnLevelCompleted;
        controller.OnLevelFailed -= OnLevelFailed;
        controller = null;
    }

    private void OnGateTriggered(GateController gate, GateOptionController gateOption, CharacterController character)
    {
        var manager = Scene.GetSingleton<LevelManager>();
        if (character != null && character.IsPlayer() && gateOption != null && manager != null)
        {
            Play(gateOption.IsPositive(manager) ? acGatePositive : acGateNegative);
        }
    }

    private void OnCharacterGrabbedCollectible(CharacterController character, CollectibleController collectible)
    {
        if (character != null && character.IsPlayer())
        {
            Play(acCoin);
        }
    }

    private void OnCharacterGrabbedPerk(CharacterController character, PerkController perk)
    {
        if (character != null && character.IsPlayer())
        {
            Play(acPerkGrab);
        }
    }

    private void OnCharacterHitPlatformTrigger(PlatformTriggerController platformTrigger, CharacterController character)
    {
        if (character != null && character.IsPlayer())
        {
            Play(acJump);
        }
    }

    private void OnLevelCompleted() => Play(acLevelCompleted);

    private void OnLevelFailed() => Play(acLevelFailed);

    private void Play(AudioClip? clip)
    {
        if (clip != null)
        {
            Scene.GetSingleton<AudioManager>()?.PlaySound(clip);
        }
    }
}
