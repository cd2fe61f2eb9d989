using RumbleRun.Engine;

namespace Quarvel.Content;

/// <summary>
/// Money rows: each arrangement of the model kit with a sequence component on the root and, on every
/// place, a money collectible with its trigger sphere on the "Collectible" layer. The collectible
/// builds its model on its first frame.
/// </summary>
public static class MoneyRowTemplates
{
    public const float TriggerRadius = 0.7f;

    public static SceneObject[] Build(CollectibleDataSO money)
    {
        var rows = MoneyRowModels.BuildAll();
        var templates = new SceneObject[rows.Length];
        for (var i = 0; i < rows.Length; i++)
        {
            templates[i] = Wire(rows[i], money);
        }

        return templates;
    }

    private static SceneObject Wire(MoneyRowModels.Parts row, CollectibleDataSO money)
    {
        foreach (var place in row.Places)
        {
            var trigger = place.SceneObject.AddComponent<SphereCollider>();
            trigger.Radius = TriggerRadius;
            trigger.Center = new System.Numerics.Vector3(0f, 0.8f, 0f);
            place.SceneObject.AddComponent<CollectibleController>().collectibleData = money;
        }

        row.Root.AddComponent<CollectibleSequenceController>();
        return row.Root;
    }
}
