using System.Numerics;
using RumbleRun.Engine;

namespace Quarvel.Content;

/// <summary>The figure that stands on a tower in the fight; the finish piece carries two.</summary>
public static class AvatarModel
{
    public static Parts Build(ModelPalette palette, Color sideColor, string name = "Avatar", Transform? parent = null)
    {
        var root = SceneObject.CreateTemplate(name, parent);
        var figure = CharacterFigure.Build(root.Transform, palette, sideColor);
        var idle = ModelParts.Node(root.Transform, FigureNames.AimTargetIdle, new Vector3(0f, 1.1f, 4f)).Transform;
        return new Parts(root, figure.Body, figure.AimPivot, figure.WeaponHolder, idle);
    }

    /// <summary>A tower avatar and the pieces of it that the game's components refer to.</summary>
    /// <param name="Root">The avatar; feet at the origin, facing +z.</param>
    /// <param name="Body">The body renderer painted in the side's colour ("_Color").</param>
    /// <param name="AimPivot">Turning it points the arms and the weapon.</param>
    /// <param name="WeaponHolder">The hand socket.</param>
    /// <param name="AimTargetIdle">A point 4 units ahead at hand height, aimed at while idle.</param>
    public sealed record Parts(SceneObject Root, MeshRenderer Body, Transform AimPivot, Transform WeaponHolder, Transform AimTargetIdle);
}
