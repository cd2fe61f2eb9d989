using System.Numerics;
using RumbleRun.Engine;

namespace Quarvel.Content;

/// <summary>Small helpers that put template children together.</summary>
internal static class ModelParts
{
    /// <summary>An empty child of a template: an anchor, a holder or a pivot.</summary>
    public static SceneObject Node(Transform parent, string name, Vector3 position, Vector3 euler = default, float scale = 1f)
    {
        var node = SceneObject.CreateTemplate(name, parent);
        node.Transform.LocalPosition = position;
        node.Transform.LocalEulerAngles = euler;
        node.Transform.LocalScale = new Vector3(scale);
        return node;
    }

    public static MeshRenderer AddRenderer(SceneObject target, Mesh mesh, params Material[] materials)
    {
        var renderer = target.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterials = materials;
        return renderer;
    }

    /// <summary>A child showing one mesh, posed and scaled.</summary>
    public static MeshRenderer Shape(Transform parent, string name, Mesh mesh, Material material, Vector3 position, Vector3 scale, Vector3 euler = default)
    {
        var node = SceneObject.CreateTemplate(name, parent);
        node.Transform.LocalPosition = position;
        node.Transform.LocalEulerAngles = euler;
        node.Transform.LocalScale = scale;
        return AddRenderer(node, mesh, material);
    }

    /// <summary>A child with a text read from −z, with a dark rim so that it stays readable on any colour.</summary>
    public static TextMesh Text(Transform parent, string name, string text, float fontSize, Color color, Vector3 position)
    {
        var node = Node(parent, name, position);
        var label = node.AddComponent<TextMesh>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.OutlineColor = new Color(0f, 0f, 0f, 0.6f);
        return label;
    }
}
