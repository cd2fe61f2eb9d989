using System.Numerics;
using RumbleRun.Engine;

namespace Quarvel.Content;

/// <summary>The figure that stands on a tower in the fight; the finish piece carries two.</summary>
public static class AvatarModel
{
    public static AvatarParts Build(ModelPalette palette, Color sideColor, string name = "Avatar", Transform? parent = null)
    {
        var root = SceneObject.CreateTemplate(name, parent);
        var figure = CharacterFigure.Build(root.Transform, palette, sideColor);
        var idle = ModelParts.Node(root.Transform, FigureNames.AimTargetIdle, new Vector3(0f, 1.1f, 4f)).Transform;
        return new AvatarParts(root, figure.Body, figure.AimPivot, figure.WeaponHolder, idle);
    }
}
