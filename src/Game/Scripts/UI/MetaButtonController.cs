using RumbleRun.Engine;

namespace Quarvel;

/// <summary>An upgrade button: its title, level, effect and price texts, its icon, and its background by affordability.</summary>
public class MetaButtonController : Component
{
    public Button? button;
    public Label? textTitle;
    public Label? textLevel;
    public Label? textEffect;
    public Label? textPrice;
    public Image? imgIcon;

    protected override void Awake() => button ??= GetComponent<Button>();

    public void ToggleButton(bool bEnabled)
    {
        if (button != null)
        {
            button.Interactable = bEnabled;
        }
    }

    public void SetSprite(Sprite? sp)
    {
        if (button?.TargetImage != null && sp != null)
        {
            button.TargetImage.Sprite = sp;
        }
    }
}
