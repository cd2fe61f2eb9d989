namespace Quarvel;

/// <summary>A small bar with a background panel and a text, "LV." and a value, that keeps facing the camera.</summary>
public class CharacterLevelBarController : WorldLabelController
{
    public CharacterLevelBarController() => strPrefix = "LV.";
}
