namespace RumbleRun.Engine;

/// <summary>Layer names the engine itself knows; games may use any other name.</summary>
public static class Layers
{
    public const string Default = "Default";
    public const string UI = "UI";
}
