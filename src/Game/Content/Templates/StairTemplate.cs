using RumbleRun.Engine;

namespace Quarvel.Content;

/// <summary>The tower stair: the model kit's block with the stair component on its two-slot renderer and health label.</summary>
public static class StairTemplate
{
    public static SceneObject Build(ModelPalette palette)
    {
        var parts = StairModel.Build(palette);
        var stair = parts.Root.AddComponent<StairController>();
        stair.mr = parts.Renderer;
        stair.tmpLabel = parts.Label;
        stair.nMatIndexBorder = 0;
        stair.nMatIndexInside = 1;
        return parts.Root;
    }
}
