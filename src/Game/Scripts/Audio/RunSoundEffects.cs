/*
 * Turns level events into one-shot sounds. OnEnable hooks the handlers to the level's controller;
 * each handler picks a clip, and the private Play hands it to the AudioManager. Handlers whose
 * event carries a character react only when IsPlayer() is true, while the two level-end handlers
 * play unconditionally. No state is kept beyond the clip fields.
 */
using RumbleRun.Engine;

namespace Quarvel;

/// <summary>
/// Gives the player's run its sound: each gate, coin, perk and ramp the player's runner meets, and
/// the level's end, plays a one-shot through <see cref="AudioManager.PlaySound"/>, so the stored
/// sound setting silences it like every other effect. The opponent stays quiet.
/// </summary>
public class RunSoundEffects : Component
{
    /// <summary>
    /// A clip left null makes its event silent, because Play tests the clip before it looks up the
    /// manager.
    /// </summary>
    public AudioClip? acGatePositive;
    public AudioClip? acGateNegative;
    public AudioClip? acCoin;
    public AudioClip? acPerkGrab;
    public AudioClip? acJump;
    public AudioClip? acLevelCompleted;
    public AudioClip? acLevelFailed;

    protected override void OnEnable()
    {
        // Read once per enable, so the LevelManager has to be registered and hold its controller
        // by now for these handlers to hear its events.
        var controller = Scene.GetSingleton<LevelManager>()?.controller;
        Subscribe(controller, c => c.OnGateTriggered += OnGateTriggered, c => c.OnGateTriggered -= OnGateTriggered);
        Subscribe(controller, c => c.OnCharacterGrabbedCollectible += OnCharacterGrabbedCollectible, c => c.OnCharacterGrabbedCollectible -= OnCharacterGrabbedCollectible);
        Subscribe(controller, c => c.OnCharacterGrabbedPerk += OnCharacterGrabbedPerk, c => c.OnCharacterGrabbedPerk -= OnCharacterGrabbedPerk);
        Subscribe(controller, c => c.OnCharacterHitPlatformTrigger += OnCharacterHitPlatformTrigger, c => c.OnCharacterHitPlatformTrigger -= OnCharacterHitPlatformTrigger);
        Subscribe(controller, c => c.OnLevelCompleted += OnLevelCompleted, c => c.OnLevelCompleted -= OnLevelCompleted);
        Subscribe(controller, c => c.OnLevelFailed += OnLevelFailed, c => c.OnLevelFailed -= OnLevelFailed);
    }

    private void OnGateTriggered(GateController gate, GateOptionController gateOption, CharacterController character)
    {
        // IsPositive needs the manager to judge the option, so without one neither gate clip can
        // be chosen and nothing plays.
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
            // Looked up for each sound, so a manager registered after this component was enabled
            // is still found; with none, the sound is dropped.
            Scene.GetSingleton<AudioManager>()?.PlaySound(clip);
        }
    }
}
