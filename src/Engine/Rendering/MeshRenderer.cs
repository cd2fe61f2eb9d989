namespace RumbleRun.Engine;

/// <summary>
/// Draws a <see cref="Mesh"/> in the object's pose. Material slot i colours sub-mesh i; slots
/// beyond the sub-meshes draw the last sub-mesh again, so a single-part mesh shows its last slot on
/// top. Colour overrides belong to this renderer alone and win over the shared material's value:
/// an override for one slot first, then one for the whole renderer (<see cref="AllSlots"/>).
/// </summary>
public sealed class MeshRenderer : Component, IColorTarget
{
    /// <summary>The slot number of an override that applies to every slot.</summary>
    public const int AllSlots = -1;

    private readonly List<ColorOverride> overrides = [];

    private readonly record struct ColorOverride(int Slot, string Property, Color Value);

    public Mesh? Mesh { get; set; }

    public Material[] SharedMaterials { get; set; } = [];

    /// <summary>The first slot's material; setting it makes the renderer a one-slot renderer.</summary>
    public Material? SharedMaterial
    {
        get => SharedMaterials.Length > 0 ? SharedMaterials[0] : null;
        set => SharedMaterials = value == null ? [] : [value];
    }

    /// <summary>Slot 0's "_Color" as shown; setting it overrides that slot on this renderer only.</summary>
    public Color Color
    {
        get => GetColor(0, Material.ColorProperty);
        set => SetColorOverride(0, Material.ColorProperty, value);
    }

    /// <summary>Hidden renderers keep their state but draw nothing, their shadow neither.</summary>
    public bool Visible { get; set; } = true;

    /// <summary>Draws a shell of <see cref="OutlineWidth"/> world units around the mesh.</summary>
    public bool Outline { get; set; }

    public Color OutlineColor { get; set; } = Color.Black;

    public float OutlineWidth { get; set; } = 0.05f;

    /// <summary>Puts a soft dark disc on the ground below the object.</summary>
    public bool CastsBlobShadow { get; set; }

    public int OverrideCount => overrides.Count;

    /// <summary>Overrides a colour property of one slot, or of every slot with <see cref="AllSlots"/>.</summary>
    public void SetColorOverride(int slot, string property, Color value)
    {
        if (slot < AllSlots)
        {
            throw new ArgumentOutOfRangeException(nameof(slot), slot, "A slot is 0 or more, or AllSlots");
        }

        for (var i = 0; i < overrides.Count; i++)
        {
            if (overrides[i].Slot == slot && overrides[i].Property == property)
            {
                overrides[i] = new ColorOverride(slot, property, value);
                return;
            }
        }

        overrides.Add(new ColorOverride(slot, property, value));
    }

    /// <summary>The override that applies to the slot, if any: the slot's own, else the whole renderer's.</summary>
    public bool TryGetColorOverride(int slot, string property, out Color value)
    {
        var found = false;
        value = default;
        foreach (var o in overrides)
        {
            if (o.Property != property)
            {
                continue;
            }

            if (o.Slot == slot)
            {
                value = o.Value;
                return true;
            }

            if (o.Slot == AllSlots)
            {
                value = o.Value;
                found = true;
            }
        }

        return found;
    }

    public void ClearOverrides() => overrides.Clear();

    /// <summary>The colour a slot shows: its override, else its material's value (white without a material).</summary>
    public Color GetColor(int slot, string property)
    {
        if (TryGetColorOverride(slot, property, out var value))
        {
            return value;
        }

        var material = MaterialOf(slot);
        return material?.GetColor(property) ?? Color.White;
    }

    /// <summary>The material of a slot; a sub-mesh past the last slot uses the last one.</summary>
    public Material? MaterialOf(int slot)
    {
        var materials = SharedMaterials;
        if (materials.Length == 0)
        {
            return null;
        }

        return materials[Math.Clamp(slot, 0, materials.Length - 1)];
    }
}
