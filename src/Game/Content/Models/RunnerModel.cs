using RumbleRun.Engine;

namespace Quarvel.Content;

/// <summary>The runner: a figure in its side's colour holding a weapon out in front.</summary>
public static class RunnerModel
{
    public const string Layer = "Character";

    /// <param name="sideColor"><see cref="ModelColors.Player"/>, <see cref="ModelColors.Opponent"/> or any other.</param>
    public static RunnerParts Build(ModelPalette palette, Color sideColor)
    {
        var root = SceneObject.CreateTemplate("Runner");
        root.Layer = Layer;
        var figure = CharacterFigure.Build(root.Transform, palette, sideColor);
        return new RunnerParts(root, figure.Model, figure.Body, figure.AimPivot, figure.WeaponHolder);
    }
}
