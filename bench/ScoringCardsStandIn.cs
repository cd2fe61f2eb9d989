using Quarvel;
using RumbleRun.Engine;

namespace RumbleRun.Bench;

/// <summary>
/// Does what the play view's scoring cards do until the view is part of the game: each scored item
/// is applied 0.95 s of game time after it was scored, when its card's animation would end.
/// </summary>
internal sealed class ScoringCardsStandIn : Component
{
    private const float fCardSeconds = 0.95f;
    private readonly Queue<(float Due, LevelManager.ScoringItem Item, float Player, float Opponent)> pending = new();
    private LevelController? controller;

    protected override void OnEnable()
    {
        controller = Scene.GetSingleton<LevelManager>()?.controller;
        Subscribe(controller, c => c.OnItemScored += OnItemScored, c => c.OnItemScored -= OnItemScored);
    }

    protected override void Update()
    {
        while (pending.Count > 0 && pending.Peek().Due <= Scene.Time.Time)
        {
            var (_, item, player, opponent) = pending.Dequeue();
            controller?.ItemScoreApplied(item, player, opponent);
        }
    }

    private void OnItemScored(LevelManager.ScoringItem item, float fPlayer, float fOpponent) =>
        pending.Enqueue((Scene.Time.Time + fCardSeconds, item, fPlayer, fOpponent));
}
