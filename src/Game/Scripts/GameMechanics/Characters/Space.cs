namespace Quarvel;

/// <summary>The frame in which a vector is read: the world's axes or the object's own.</summary>
public enum Space
{
    World = 0,
    Self = 1,
}
