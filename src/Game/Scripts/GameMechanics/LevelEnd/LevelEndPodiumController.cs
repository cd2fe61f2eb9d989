using System.Collections;
using System.Globalization;
using System.Numerics;
using RumbleRun.Engine;

namespace Quarvel;

/// <summary>
/// The finish piece's stage for the level-end fight: binds each side to its tower and avatar,
/// builds both towers from the finish scores when the fight starts, lines the player's perks up on
/// a ring beside the player's tower, and is the one subscriber that hands the fight events on to
/// the two towers. Over each avatar a level bar shows its side's shot power level from the moment
/// the towers are set up, so the player sees why one tower hits harder.
/// </summary>
public class LevelEndPodiumController : Component
{
    private static readonly Vector3 v3AvatarPlayerEuler = new(0f, -90f, 0f);
    private static readonly Vector3 v3AvatarOpponentEuler = new(0f, 90f, 0f);
    private const float fPerkOrderDuration = 0.5f;

    public Transform? trScoringHolderPlayer;
    public Transform? trScoringHolderOpponent;
    public Transform? trUsePerksHint;

    private const float fPerksAwayDuration = 0.3f;
    public Transform? trFightingHolderPlayer;
    public Transform? trFightingHolderOpponent;
    public TowerController? towerPlayer;
    public TowerController? towerOpponent;
    public AvatarController? avatarPlayer;
    public AvatarController? avatarOpponent;
    public CharacterLevelBarController? levelBarPlayer;
    public CharacterLevelBarController? levelBarOpponent;
    public Transform? trPlayerPerksHolder;
    public Vector3 v3AxisRadiuses = Vector3.One;
    public int nCountStartLevel = 9;
    public int nCountIncreaseAmountPerLevel = 6;
    public float fGlobalRadiusStartLevel = 4f;
    public float fGlobalRadiusIncreaseAmountPerLevel = 2f;

    private LevelManager? manager;

    protected override void OnEnable()
    {
        manager = Scene.GetSingleton<LevelManager>();
        var controller = manager?.controller;
        Subscribe(controller, c => c.OnAvatarShot += OnAvatarShot, c => c.OnAvatarShot -= OnAvatarShot);
        Subscribe(controller, c => c.OnAvatarShotApplied += OnAvatarShotApplied, c => c.OnAvatarShotApplied -= OnAvatarShotApplied);
        Subscribe(controller, c => c.OnPerkApplied += OnPerkApplied, c => c.OnPerkApplied -= OnPerkApplied);
        Subscribe(controller, c => c.OnCharacterUsedPerk += OnCharacterUsedPerk, c => c.OnCharacterUsedPerk -= OnCharacterUsedPerk);
        Subscribe(controller, c => c.OnFightRun += OnFightRun, c => c.OnFightRun -= OnFightRun);
        Subscribe(controller, c => c.OnLevelCompleted += OnLevelCompleted, c => c.OnLevelCompleted -= OnLevelCompleted);
        Subscribe(controller, c => c.OnLevelFailed += OnLevelFailed, c => c.OnLevelFailed -= OnLevelFailed);
        Subscribe(controller, c => c.OnBuyExtraPerkAccepted += OnBuyExtraPerkAccepted, c => c.OnBuyExtraPerkAccepted -= OnBuyExtraPerkAccepted);
        Subscribe(controller, c => c.OnBuyExtraPerkDismissed += OnBuyExtraPerkDismissed, c => c.OnBuyExtraPerkDismissed -= OnBuyExtraPerkDismissed);

        ResetAvatarPositions();
        HideLevelBar(levelBarPlayer);
        HideLevelBar(levelBarOpponent);
        if (trUsePerksHint != null)
        {
            trUsePerksHint.LocalScale = Vector3.Zero;
        }
    }

    /// <summary>The player's runner gets the player's tower, avatar and colour; any other runner the opponent's.</summary>
    public void SetTowerOfCharacter(CharacterController character)
    {
        var bIsPlayer = character != null && character.IsPlayer();
        var tower = bIsPlayer ? towerPlayer : towerOpponent;
        if (tower == null)
        {
            return;
        }

        var levelManager = manager ?? Scene.GetSingleton<LevelManager>();
        tower.SetCharacter(character);
        tower.SetColor(levelManager == null ? tower.GetColor() : bIsPlayer ? levelManager.colPlayer : levelManager.colOpponent);
        tower.SetAvatar(bIsPlayer ? avatarPlayer : avatarOpponent);
    }

    /// <summary>Both towers from the finish scores; ends when the longer of the two builds ends.</summary>
    public IEnumerator InitTowers()
    {
        var levelManager = manager ?? Scene.GetSingleton<LevelManager>();
        if (levelManager == null || towerPlayer == null || towerOpponent == null)
        {
            yield break;
        }

        var player = levelManager.GetCharacter(CharacterController.CharacterType.Player);
        var opponent = levelManager.GetCharacter(CharacterController.CharacterType.NPC);
        // The starting-level upgrade's head start joins the player's score as the towers go up.
        var fHeadStart = UpgradeEffects.StartingScore(levelManager.GetLevelMeta(), Scene.GetSingleton<InventoryManager>()?.GetStartingLevel() ?? 1);
        if (fHeadStart > 0f && player.Exists())
        {
            player!.interactionsController?.IncreaseFinishScore(fHeadStart);
        }

        var fPlayerScore = player.Exists() ? player!.interactionsController?.GetFinishScore() ?? 0f : 0f;
        var fOpponentScore = opponent.Exists() ? opponent!.interactionsController?.GetFinishScore() ?? 0f : 0f;
        towerPlayer.SetTotalHealth(fPlayerScore);
        towerOpponent.SetTotalHealth(fOpponentScore);

        // The road is over, so the loadouts, and with them the shot powers, are final.
        ShowLevelBar(levelBarPlayer, towerPlayer);
        ShowLevelBar(levelBarOpponent, towerOpponent);

        var fHealthPerStair = HealthPerStair(levelManager);
        towerPlayer.SetStairHealthCapacity(fHealthPerStair);
        towerOpponent.SetStairHealthCapacity(fHealthPerStair);

        if (fPlayerScore > fOpponentScore)
        {
            towerOpponent.StartRoutine(towerOpponent.SpawnStairsAnimated(avatarOpponent));
            yield return towerPlayer.StartRoutine(towerPlayer.SpawnStairsAnimated(avatarPlayer));
        }
        else
        {
            towerPlayer.StartRoutine(towerPlayer.SpawnStairsAnimated(avatarPlayer));
            yield return towerOpponent.StartRoutine(towerOpponent.SpawnStairsAnimated(avatarOpponent));
        }

        OrderPlayerPerks();
    }

    /// <summary>Each of the player's perks to its place on the ring round the perks holder.</summary>
    public void OrderPlayerPerks()
    {
        var perks = (manager ?? Scene.GetSingleton<LevelManager>())?.GetCharacter(CharacterController.CharacterType.Player)?.perksController;
        if (perks == null || trPlayerPerksHolder == null)
        {
            return;
        }

        var n = perks.GetPerksCount();
        nCountStartLevel = n == 1 ? 2 : n;
        var v3Centre = trPlayerPerksHolder.Position;
        for (var i = 0; i < n; i++)
        {
            var perk = perks.GetPerk(i);
            if (!perk.Exists())
            {
                continue;
            }

            perk!.Transform.CompleteTweens();
            perk.Transform.TweenMove(v3Centre + CalculateCircularPosition(i, n, 0f), fPerkOrderDuration).SetEase(Ease.InOutFlash);
        }
    }

    /// <summary>
    /// Place <paramref name="nOrder"/> of <paramref name="nItemsCount"/> on rings growing outwards: ring k
    /// holds <see cref="nCountStartLevel"/> + k × <see cref="nCountIncreaseAmountPerLevel"/> places, the
    /// places of a ring evenly spread from its +x side.
    /// </summary>
    public Vector3 CalculateCircularPosition(int nOrder, int nItemsCount, float fOffsetY)
    {
        var k = 0;
        var b = 0;
        while (nCountStartLevel + k * nCountIncreaseAmountPerLevel > 0 && nOrder >= b + nCountStartLevel + k * nCountIncreaseAmountPerLevel)
        {
            b += nCountStartLevel + k * nCountIncreaseAmountPerLevel;
            k++;
        }

        var m = Math.Max(1, Math.Min(nCountStartLevel + k * nCountIncreaseAmountPerLevel, nItemsCount - b));
        var fTheta = MathF.Tau / m * (nOrder - b);
        var fRadius = fGlobalRadiusStartLevel + fGlobalRadiusIncreaseAmountPerLevel * k;
        return new Vector3(v3AxisRadiuses.X * fRadius * MathF.Cos(fTheta), fOffsetY, v3AxisRadiuses.Z * fRadius * MathF.Sin(fTheta));
    }

    /// <summary>Neither tower starts another volley or sends another perk.</summary>
    public void StopFight()
    {
        towerPlayer?.ToggleShootingLoop(false);
        towerOpponent?.ToggleShootingLoop(false);
        towerOpponent?.ToggleNPCPerkUsageLoop(false);
    }

    /// <summary>Each avatar on its standing point, turned towards the other tower.</summary>
    public void ResetAvatarPositions()
    {
        Place(avatarPlayer, trFightingHolderPlayer, v3AvatarPlayerEuler);
        Place(avatarOpponent, trFightingHolderOpponent, v3AvatarOpponentEuler);
    }

    /// <summary>10 a stair on levels 1 and 2; the tuning's value on level 3; two or three times it from level 4 on.</summary>
    private static float HealthPerStair(LevelManager levelManager)
    {
        var nLevel = levelManager.datas.nLevelNumber;
        if (nLevel <= 2)
        {
            return 10f;
        }

        var fBase = levelManager.CalculateHealthPerStair();
        if (nLevel == 3)
        {
            return fBase;
        }

        // The stairs of level 4 on hold two or three times the base for the shot modes their gates
        // offer; level 5's gates offer none, so its single shots meet the base, and its fight lasts
        // about as long as the others rather than a minute. The draw is made all the same, so the
        // fight's later draws stay what they were.
        var nTimes = levelManager.Scene.Random.Range(2, 4);
        return nLevel == 5 ? fBase : fBase * nTimes;
    }

    private static void HideLevelBar(CharacterLevelBarController? bar) => bar?.SceneObject.SetActive(false);

    private static void ShowLevelBar(CharacterLevelBarController? bar, TowerController tower)
    {
        if (bar == null)
        {
            return;
        }

        bar.SetLabelText(tower.GetShotPowerLevel().ToString(CultureInfo.InvariantCulture));
        bar.SetBackgroundPanelColor(tower.GetColor());
        bar.SceneObject.SetActive(true);
    }

    private static void Place(AvatarController? avatar, Transform? trHolder, Vector3 v3Euler)
    {
        if (avatar == null || trHolder == null)
        {
            return;
        }

        avatar.Transform.Position = trHolder.Position;
        avatar.Transform.LocalEulerAngles = v3Euler;
    }

    private void OnAvatarShot(AvatarController avatar, StairController stairTarget, TowerController towerTarget)
    {
        if (!stairTarget.Exists())
        {
            return;
        }

        towerPlayer?.OnAvatarShot(avatar, stairTarget, towerTarget);
        towerOpponent?.OnAvatarShot(avatar, stairTarget, towerTarget);
    }

    private void OnAvatarShotApplied(AvatarController avatar, StairController stairTarget, TowerController towerTarget, ProjectileController projectile)
    {
        towerPlayer?.OnAvatarShotApplied(avatar, stairTarget, towerTarget, projectile);
        towerOpponent?.OnAvatarShotApplied(avatar, stairTarget, towerTarget, projectile);
    }

    private void OnPerkApplied(CharacterController character, PerkController perk, TowerController towerTarget)
    {
        if (!towerTarget.Exists())
        {
            return;
        }

        towerPlayer?.OnPerkApplied(character, perk, towerTarget);
        towerOpponent?.OnPerkApplied(character, perk, towerTarget);
    }

    /// <summary>The runner disposes of a used perk in this same event, so the perk need only be given, not alive.</summary>
    private void OnCharacterUsedPerk(CharacterController character, PerkController perk)
    {
        if (!character.Exists() || perk == null)
        {
            return;
        }

        if (character.IsPlayer())
        {
            OrderPlayerPerks();
        }

        towerPlayer?.OnCharacterUsedPerk(character, perk);
        towerOpponent?.OnCharacterUsedPerk(character, perk);
    }

    private void OnFightRun()
    {
        towerPlayer?.OnFightRun();
        towerOpponent?.OnFightRun();
        towerOpponent?.ToggleNPCPerkUsageLoop(true);
    }

    private void OnLevelCompleted()
    {
        towerPlayer?.OnLevelCompleted();
        towerOpponent?.OnLevelCompleted();
        PutAwayPlayerPerks();
    }

    private void OnLevelFailed()
    {
        towerPlayer?.OnLevelFailed();
        towerOpponent?.OnLevelFailed();
        PutAwayPlayerPerks();
    }

    /// <summary>
    /// Once the fight is decided the perks left on the ring, and the hint over it, shrink away: they
    /// can no longer be used, and the result's buttons come up where they stood.
    /// </summary>
    private void PutAwayPlayerPerks()
    {
        var perks = manager?.GetCharacter(CharacterController.CharacterType.Player)?.perksController;
        for (var i = 0; i < (perks?.GetPerksCount() ?? 0); i++)
        {
            if (perks!.GetPerk(i) is { } perk && perk.Exists())
            {
                perk.Transform.CompleteTweens();
                perk.Transform.TweenScale(Vector3.Zero, fPerksAwayDuration).SetEase(Ease.InBack);
            }
        }

        if (trUsePerksHint != null)
        {
            trUsePerksHint.CompleteTweens();
            trUsePerksHint.TweenScale(Vector3.Zero, fPerksAwayDuration).SetEase(Ease.InBack);
        }
    }

    private void OnBuyExtraPerkAccepted() => towerPlayer?.OnBuyExtraPerkAccepted();

    private void OnBuyExtraPerkDismissed()
    {
    }
}
