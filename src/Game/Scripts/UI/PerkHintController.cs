using RumbleRun.Engine;

namespace Quarvel;

/// <summary>
/// "TAP A PERK" over the fight of a save's first game, while the player holds perks: it shows when
/// the fight runs and goes at the first perk the player uses or when the fight is decided.
/// </summary>
public class PerkHintController : Component
{
    public const string strHint = "TAP A PERK";

    public SceneObject? goHint;

    protected override void OnEnable()
    {
        var controller = Scene.GetSingleton<LevelManager>()?.controller;
        Subscribe(Scene.GetSingleton<GameMotor>(), m => m.OnPrepareNewGame += OnPrepareNewGame, m => m.OnPrepareNewGame -= OnPrepareNewGame);
        Subscribe(controller, c => c.OnFightRun += OnFightRun, c => c.OnFightRun -= OnFightRun);
        Subscribe(controller, c => c.OnCharacterUsedPerk += OnCharacterUsedPerk, c => c.OnCharacterUsedPerk -= OnCharacterUsedPerk);
        Subscribe(controller, c => c.OnLevelCompleted += Hide, c => c.OnLevelCompleted -= Hide);
        Subscribe(controller, c => c.OnLevelFailed += Hide, c => c.OnLevelFailed -= Hide);
        Hide();
    }

    private void OnFightRun()
    {
        var bFirstGame = Scene.GetSingleton<PlayerStatsManager>()?.GetPlayedGamesCount() == 0;
        var nPerks = Scene.GetSingleton<LevelManager>()?.player?.perksController?.GetPerksCount() ?? 0;
        goHint?.SetActive(bFirstGame && nPerks > 0);
    }

    private void OnCharacterUsedPerk(CharacterController character, PerkController perk)
    {
        if (character.Exists() && character.IsPlayer())
        {
            Hide();
        }
    }

    private void OnPrepareNewGame(bool bIsRematch) => Hide();

    private void Hide() => goHint?.SetActive(false);
}
