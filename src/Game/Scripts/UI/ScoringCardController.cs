using RumbleRun.Engine;

namespace Quarvel;

/// <summary>One side's card of a scored item: what was scored and whether it scored well.</summary>
public class ScoringCardController : Component
{
    public Label? textLabel;
    public Image? imgIcon;

    public void SetLabel(string str)
    {
        if (textLabel != null)
        {
            textLabel.Text = str;
        }
    }

    public void SetIcon(Sprite? sp)
    {
        if (imgIcon != null)
        {
            imgIcon.Sprite = sp;
        }
    }
}
