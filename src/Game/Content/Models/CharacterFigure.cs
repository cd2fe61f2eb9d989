using System.Numerics;
using RumbleRun.Engine;

namespace Quarvel.Content;

/// <summary>
/// The figure shared by the runners and the tower avatars: about 1.8 units tall, feet at the origin,
/// facing +z, arms reaching forward to hold a weapon. The side colour is on one single-slot renderer
/// (shirt, cap, trousers) so that painting a side touches nothing else.
/// </summary>
internal static class CharacterFigure
{
    public const float Height = 1.8f;

    /// <summary>Weapons are built large for the gates; in hands they show at this size.</summary>
    public const float HeldWeaponScale = 0.65f / WeaponModels.ModelScale;

    private static readonly Vector3 ShoulderHeight = new(0f, 1.38f, 0f);

    private static readonly Lazy<Mesh> BodyMesh = new(() => new MeshComposer(1)
        .Limb(0, new Vector3(-0.14f, 0.16f, 0f), new Vector3(-0.14f, 0.78f, 0f), 0.12f)
        .Limb(0, new Vector3(0.14f, 0.16f, 0f), new Vector3(0.14f, 0.78f, 0f), 0.12f)
        .Add(Mesh.Capsule, 0, new Vector3(0f, 1.1f, 0f), new Vector3(0.58f, 0.4f, 0.42f))
        .Sphere(0, ShoulderHeight + new Vector3(-0.28f, 0f, 0f), 0.24f)
        .Sphere(0, ShoulderHeight + new Vector3(0.28f, 0f, 0f), 0.24f)
        .Sphere(0, new Vector3(0f, 1.71f, -0.01f), new Vector3(0.48f, 0.3f, 0.48f))
        .Box(0, new Vector3(0f, 1.71f, 0.26f), new Vector3(0.36f, 0.05f, 0.24f), new Vector3(-8f, 0f, 0f))
        .ToMesh("Figure Body"));

    private static readonly Lazy<Mesh> SkinMesh = new(() => new MeshComposer(1)
        .Cylinder(0, new Vector3(0f, 1.5f, 0f), 0.09f, 0.16f)
        .Sphere(0, new Vector3(0f, 1.6f, 0f), 0.44f)
        .Sphere(0, new Vector3(0f, 1.6f, 0.21f), new Vector3(0.08f, 0.08f, 0.08f))
        .ToMesh("Figure Head"));

    private static readonly Lazy<Mesh> DetailsMesh = new(() => new MeshComposer(1)
        .Sphere(0, new Vector3(-0.09f, 1.64f, 0.19f), new Vector3(0.07f, 0.09f, 0.06f))
        .Sphere(0, new Vector3(0.09f, 1.64f, 0.19f), new Vector3(0.07f, 0.09f, 0.06f))
        .Box(0, new Vector3(-0.14f, 0.07f, 0.05f), new Vector3(0.2f, 0.14f, 0.34f))
        .Box(0, new Vector3(0.14f, 0.07f, 0.05f), new Vector3(0.2f, 0.14f, 0.34f))
        .Box(0, new Vector3(0f, 0.8f, 0f), new Vector3(0.5f, 0.08f, 0.36f))
        .ToMesh("Figure Details"));

    // Relative to the aim pivot. The weapon is held at the right side so that it shows from behind:
    // the right hand on the grip, the left one reaching across under the barrel.
    private static readonly Vector3 HolderPosition = new(0.3f, -0.16f, 0.32f);

    private static readonly Lazy<Mesh> ArmsMesh = new(() => new MeshComposer(1)
        .Limb(0, new Vector3(0.28f, 0f, 0f), new Vector3(0.3f, -0.2f, 0.28f), 0.075f)
        .Limb(0, new Vector3(-0.28f, 0f, 0f), new Vector3(0.2f, -0.1f, 0.6f), 0.075f)
        .Sphere(0, new Vector3(0.3f, -0.22f, 0.3f), 0.15f)
        .Sphere(0, new Vector3(0.21f, -0.1f, 0.62f), 0.15f)
        .ToMesh("Figure Arms"));

    public static Parts Build(Transform parent, ModelPalette palette, Color sideColor)
    {
        var model = ModelParts.Node(parent, FigureNames.Model, Vector3.Zero).Transform;
        var body = ModelParts.AddRenderer(ModelParts.Node(model, FigureNames.Body, Vector3.Zero), BodyMesh.Value, palette.Solid(sideColor));
        body.CastsBlobShadow = true;
        var skin = ModelParts.AddRenderer(ModelParts.Node(model, FigureNames.Head, Vector3.Zero), SkinMesh.Value, palette.Solid(ModelColors.Skin));
        var details = ModelParts.AddRenderer(ModelParts.Node(model, FigureNames.Details, Vector3.Zero), DetailsMesh.Value, palette.Solid(ModelColors.Dark));
        var pivot = ModelParts.Node(model, FigureNames.AimPivot, ShoulderHeight).Transform;
        ModelParts.AddRenderer(ModelParts.Node(pivot, FigureNames.Arms, Vector3.Zero), ArmsMesh.Value, palette.Solid(ModelColors.Skin));
        var holder = ModelParts.Node(pivot, FigureNames.WeaponHolder, HolderPosition, default, HeldWeaponScale).Transform;
        return new Parts(model, body, skin, details, pivot, holder);
    }

    public readonly record struct Parts(
        Transform Model,
        MeshRenderer Body,
        MeshRenderer Head,
        MeshRenderer Details,
        Transform AimPivot,
        Transform WeaponHolder);
}
