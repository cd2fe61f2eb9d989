using RumbleRun.Engine;

namespace Quarvel;

/// <summary>Root of a runner: the player's or the opponent's.</summary>
public class CharacterController : Component
{
    public enum CharacterType
    {
        None,
        Player,
        NPC,
    }

    public CharacterType characterType = CharacterType.None;

    public bool IsPlayer() => characterType == CharacterType.Player;

    public void SetCharacterType(CharacterType ct) => characterType = ct;

    public CharacterType GetCharacterType() => characterType;
}
