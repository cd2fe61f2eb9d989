using RumbleRun.Engine;

namespace Quarvel;

/// <summary>
/// Gives the level-end fight its sound: the announcement and the countdown, every shot, hit and
/// breaking stair of both towers, heals, and each perk as it lands, by its effect. One-shots go
/// through <see cref="AudioManager.PlaySound"/>, so the stored sound setting silences them too.
/// </summary>
public class FightSoundEffects : SingletonComponent<FightSoundEffects>
{
    public AudioClip? acShot;
    public AudioClip?[] aacHits = [];
    public AudioClip? acStairDestroyed;
    public AudioClip? acStairHealed;
    public AudioClip? acPerkBomb;
    public AudioClip? acPerkPoison;
    public AudioClip? acPerkNuclear;
    public AudioClip? acPerkShield;
    public AudioClip? acFightStarting;
    public AudioClip? acCountdownBeep;
    public AudioClip? acCountdownGo;

    private AudioManager? audio;
    private int nNextHit;

    protected override void OnEnable()
    {
        audio = Scene.GetSingleton<AudioManager>();
        var controller = Scene.GetSingleton<LevelManager>()?.controller;
        Subscribe(controller, c => c.OnAvatarShot += OnAvatarShot, c => c.OnAvatarShot -= OnAvatarShot);
        Subscribe(controller, c => c.OnStairHit += OnStairHit, c => c.OnStairHit -= OnStairHit);
        Subscribe(controller, c => c.OnStairHealed += OnStairHealed, c => c.OnStairHealed -= OnStairHealed);
        Subscribe(controller, c => c.OnPerkApplied += OnPerkApplied, c => c.OnPerkApplied -= OnPerkApplied);
    }

    public void PlayFightStarting() => Play(acFightStarting);

    public void PlayCountdownBeep() => Play(acCountdownBeep);

    public void PlayCountdownGo() => Play(acCountdownGo);

    private void OnAvatarShot(AvatarController avatar, StairController stairTarget, TowerController towerTarget) => Play(acShot);

    /// <summary>A stair the hit took to 0 breaks with a crash; other hits take turns among the hit sounds.</summary>
    private void OnStairHit(StairController stair)
    {
        if (stair == null)
        {
            return;
        }

        if (stair.GetHealth() <= 0f)
        {
            Play(acStairDestroyed);
            return;
        }

        if (aacHits.Length > 0)
        {
            Play(aacHits[nNextHit]);
            nNextHit = (nNextHit + 1) % aacHits.Length;
        }
    }

    private void OnStairHealed(StairController stair, float fHealth) => Play(acStairHealed);

    private void OnPerkApplied(CharacterController character, PerkController perk, TowerController towerTarget)
    {
        var perkData = perk.Exists() ? perk.GetPerkData() : null;
        switch (perkData?.vfx)
        {
            case PerkDataSO.VFX.Attack_BombSmokeSmall:
            case PerkDataSO.VFX.Attack_BombSmokeBig:
                Play(acPerkBomb);
                break;
            case PerkDataSO.VFX.Attack_PoisonGasSmall:
            case PerkDataSO.VFX.Attack_PoisonGasBig:
                Play(acPerkPoison);
                break;
            case PerkDataSO.VFX.Attack_Nuclear:
                Play(acPerkNuclear);
                break;
            case PerkDataSO.VFX.Defense_Shield:
                Play(acPerkShield);
                break;
        }
    }

    private void Play(AudioClip? clip)
    {
        if (clip != null)
        {
            audio?.PlaySound(clip);
        }
    }
}
