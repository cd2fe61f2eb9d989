using System.Numerics;
using RumbleRun.Engine;

namespace Quarvel.Content;

/// <summary>
/// The runner both sides are copied from: the figure with the root and its four companions, the
/// road follower and drag source the movement drives, a mover body and a trigger sphere round the
/// body on the "Character" layer, so gates, money, perks and ramps recognise it.
/// </summary>
public static class RunnerTemplate
{
    public const float TriggerRadius = 0.6f;
    public static readonly Vector3 TriggerCentre = new(0f, 0.9f, 0f);

    public static SceneObject Build(ModelPalette palette)
    {
        var parts = RunnerModel.Build(palette, ModelColors.Player);
        var root = parts.Root;
        root.Name = "Character";
        root.AddComponent<Rigidbody>();
        var trigger = root.AddComponent<SphereCollider>();
        trigger.Center = TriggerCentre;
        trigger.Radius = TriggerRadius;
        root.AddComponent<SplineFollower>();

        // Ahead of the root, so a frame's drag is applied in the same frame's movement step.
        root.AddComponent<DragDeltaSource>();

        var movement = root.AddComponent<CharacterMovementController>();
        var interactions = root.AddComponent<CharacterInteractionsController>();
        var perks = root.AddComponent<CharacterPerksController>();
        var skin = root.AddComponent<CharacterSkinController>();
        skin.trWeaponHolder = parts.WeaponHolder;
        skin.smrBody = parts.Body;

        var character = root.AddComponent<CharacterController>();
        character.movementController = movement;
        character.interactionsController = interactions;
        character.perksController = perks;
        character.skinController = skin;
        return root;
    }
}
