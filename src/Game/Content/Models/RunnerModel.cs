using RumbleRun.Engine;

namespace Quarvel.Content;

/// <summary>The runner: a figure in its side's colour holding a weapon out in front.</summary>
public static class RunnerModel
{
    public const string Layer = "Character";

    /// <param name="sideColor"><see cref="ModelColors.Player"/>, <see cref="ModelColors.Opponent"/> or any other.</param>
    public static Parts Build(ModelPalette palette, Color sideColor)
    {
        var root = SceneObject.CreateTemplate("Runner");
        root.Layer = Layer;
        var figure = CharacterFigure.Build(root.Transform, palette, sideColor);
        return new Parts(root, figure.Model, figure.Body, figure.AimPivot, figure.WeaponHolder);
    }

    /// <summary>The runner template and the pieces of it that the game's components refer to.</summary>
    /// <param name="Root">The template; layer "Character"; feet at the origin, facing +z.</param>
    /// <param name="Model">Everything visible, under the root.</param>
    /// <param name="Body">The renderer in the side colour (slot 0, "_Color").</param>
    /// <param name="AimPivot">Between the shoulders: the arms and the weapon holder hang from it.</param>
    /// <param name="WeaponHolder">In the hands; the weapon model is made here.</param>
    public sealed record Parts(SceneObject Root, Transform Model, MeshRenderer Body, Transform AimPivot, Transform WeaponHolder);
}
