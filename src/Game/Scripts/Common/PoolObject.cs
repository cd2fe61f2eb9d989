using RumbleRun.Engine;

namespace Quarvel;

/// <summary>One group of effect templates the pool pre-creates.</summary>
public class PoolObject
{
    /// <summary>A name for the author; the pool does not read it.</summary>
    public string strObjectGroup = "";

    /// <summary>The layer name the group's templates carry; matched when the pool must grow.</summary>
    public string strLayerName = "";
    public SceneObject?[]? goToBePooled;

    /// <summary>Rounds of instances made at start: each round makes one instance per template slot.</summary>
    public int nCount;

    /// <summary>The pool may grow for this layer when it runs dry.</summary>
    public bool bExpandableList;
}
