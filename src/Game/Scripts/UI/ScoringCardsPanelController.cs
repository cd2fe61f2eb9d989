using RumbleRun.Engine;

namespace Quarvel;

/// <summary>The pair of cards the play view shows for one scored item, the player's and the opponent's.</summary>
public class ScoringCardsPanelController : Component
{
    public ScoringCardController? scoringCardPlayer;
    public ScoringCardController? scoringCardOpponent;
}
