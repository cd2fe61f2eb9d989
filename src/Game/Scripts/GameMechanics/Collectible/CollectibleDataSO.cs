using System.Numerics;
using RumbleRun.Engine;

namespace Quarvel;

/// <summary>A pick-up that stands in the road's money rows.</summary>
public class CollectibleDataSO
{
    public enum CollectibleType
    {
        None = 0,
        Money = 1,
    }

    public enum CollectibleMovementType
    {
        None = 0,
        Standing = 1,
        MovingForward = 2,
        MovingBackward = 3,
    }

    /// <summary>The asset's name; the content builds the model that goes with it.</summary>
    public string strName = "";

    /// <summary>Main colour of the model the content builds.</summary>
    public Color colModel = Color.White;

    public SceneObject? trModel;

    /// <summary>Local rotation of the model copy, in degrees.</summary>
    public Vector3 v3LocalEuler = Vector3.Zero;

    /// <summary>Give the model copy a random rotation instead of <see cref="v3LocalEuler"/>.</summary>
    public bool bRandomizeLocalRotation;

    /// <summary>Per-axis factors of the random rotation.</summary>
    public Vector3 v3LocalRandomizationAxis = Vector3.Zero;

    /// <summary>Per-axis bounds of the random rotation, in degrees.</summary>
    public Vector3 v3LocalRandomizationBoundaries = Vector3.Zero;
    public CollectibleType collectibleType = CollectibleType.None;
    public CollectibleMovementType collectibleMovementType = CollectibleMovementType.None;

    public override string ToString() => strName;
}
