using RumbleRun.Engine;

namespace Quarvel;

/// <summary>The finish piece's stage for the level-end fight, with the two towers.</summary>
public class LevelEndPodiumController : Component
{
    public TowerController? towerPlayer;
    public TowerController? towerOpponent;

    /// <summary>Lines the player's perks up on their ring; the podium fills it in.</summary>
    public void OrderPlayerPerks()
    {
    }
}
