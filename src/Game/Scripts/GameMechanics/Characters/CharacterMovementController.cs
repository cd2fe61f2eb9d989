using RumbleRun.Engine;

namespace Quarvel;

/// <summary>Moves one runner along its road.</summary>
public class CharacterMovementController : Component
{
    public float fDefaultFollowSpeed = 4f;
    public bool bIsJumping;
}
