/*
 * Raises each level event with null in place of characters or objects while a fight is running, to
 * show that the subscribers cope. The theory takes an event name, the switch raises that event
 * through the controller, and a second of play follows. Faults are then looked for in the game's
 * log, so the game must be running before the event is raised.
 */
using Quarvel;
using RumbleRun.Engine;

namespace RumbleRun.Game.Tests.Scripts;

/// <summary>Level events pass their arguments on unchanged, missing ones too: every subscriber tests what it needs.</summary>
public class MissingArgumentTests
{
    /// <summary>
    /// Each name needs an arm in the switch below. The switch has no default, so a name without one
    /// would raise nothing.
    /// </summary>
    public static TheoryData<string> Events =>
    [
        "OnCharacterSpawned", "OnGateTriggered", "OnCharacterGrabbedCollectible", "OnCharacterGrabbedPerk",
        "OnCharacterHitPlatformTrigger", "OnPerkSelected", "OnPerkApplied", "OnCharacterUsedPerk", "OnAvatarShot",
        "OnAvatarShotApplied", "OnStairHit", "OnStairHealed", "OnStairRemoved",
    ];

    [Theory]
    [MemberData(nameof(Events))]
    public void An_event_that_names_no_character_or_object_reaches_every_subscriber_without_a_fault(string strEvent)
    {
        using var w = new FightWorld();
        w.BuildTowers(20f, 20f);
        w.Controller.FightRun();
        // These bare components fill the arguments that are present when only the character is
        // missing.
        var gate = w.Scene.CreateObject("Gate").AddComponent<GateController>();
        var option = w.Scene.CreateObject("Option").AddComponent<GateOptionController>();
        var c = w.Controller;

        switch (strEvent)
        {
            case "OnCharacterSpawned": c.CharacterSpawned(null!, w.Manager.splineMain!); break;
            // Two calls cover both sides: a gate without a character, then a character without a
            // gate. Other arms with two calls vary the missing argument in the same way.
            case "OnGateTriggered": c.GateTriggered(gate, option, null!); c.GateTriggered(null!, null!, w.Player); break;
            case "OnCharacterGrabbedCollectible": c.CharacterGrabbedCollectible(null!, null!); break;
            case "OnCharacterGrabbedPerk": c.CharacterGrabbedPerk(null!, null!); break;
            case "OnCharacterHitPlatformTrigger": c.CharacterHitPlatformTrigger(null!, null!); break;
            case "OnPerkSelected": c.PerkSelected(null!); break;
            case "OnPerkApplied": c.PerkApplied(null!, null!, w.TowerOpponent); c.PerkApplied(w.Player, null!, null!); break;
            case "OnCharacterUsedPerk": c.CharacterUsedPerk(null!, null!); c.CharacterUsedPerk(w.Player, null!); break;
            case "OnAvatarShot": c.AvatarShot(null!, w.TowerOpponent.GetTopStair()!, null!); c.AvatarShot(null!, null!, null!); break;
            case "OnAvatarShotApplied": c.AvatarShotApplied(w.Podium.avatarPlayer!, w.TowerOpponent.GetTopStair()!, null!, null!); break;
            case "OnStairHit": c.StairHit(null!); break;
            case "OnStairHealed": c.StairHealed(null!, 5f); break;
            case "OnStairRemoved": c.StairRemoved(null!); break;
        }

        // Gives subscribers time to do work they put off to later frames, where a null could still
        // cause a fault.
        w.RunSeconds(1f);
        Assert.DoesNotContain(w.Game.LogLines, static l => l.Contains("Exception", StringComparison.Ordinal));
    }
}
