using System.Numerics;
using RumbleRun.Engine;

namespace Quarvel;

/// <summary>
/// An upgrade button: its title, level, effect and price texts, its icon, and its background by
/// affordability. It takes a click even when the money does not cover it, so it can say no: it
/// shakes and buzzes; a bought level makes it pop and ring.
/// </summary>
public class MetaButtonController : Component
{
    private const float fShakeDuration = 0.4f;
    private const float fShakeWidth = 30f;
    private const float fShakeTurns = 3f;
    private const float fPopDuration = 0.3f;
    private static readonly Vector3 v3Pop = new(0.15f, 0.15f, 0f);

    public Button? button;
    public Label? textTitle;
    public Label? textLevel;
    public Label? textEffect;
    public Label? textPrice;
    public Image? imgIcon;

    private RectTransform? rect;
    private Vector2 v2Home;
    private Tween shake;

    protected override void Awake()
    {
        button ??= GetComponent<Button>();
        rect = GetComponent<RectTransform>();
    }

    public void ToggleButton(bool bEnabled)
    {
        if (button != null)
        {
            button.Interactable = bEnabled;
        }
    }

    /// <summary>A refused click: the button shakes sideways about where it stands and a short buzz plays.</summary>
    public void Refuse()
    {
        var audio = Scene.GetSingleton<AudioManager>();
        audio?.PlaySound(audio.Sfx_Menu_Button_Denied);
        if (rect == null)
        {
            return;
        }

        if (!shake.IsActive())
        {
            v2Home = rect.AnchoredPosition;
        }

        shake.Kill();
        var r = rect;
        var v2At = v2Home;
        shake = Tweening.Value(this, 0f, 1f, fShakeDuration, t =>
                r.AnchoredPosition = v2At + new Vector2(fShakeWidth * (1f - t) * MathF.Sin(t * fShakeTurns * 2f * MathF.PI), 0f))
            .SetUpdate(true)
            .OnComplete(() => r.AnchoredPosition = v2At);
    }

    /// <summary>A bought level: the button pops and the till rings.</summary>
    public void Pop()
    {
        var audio = Scene.GetSingleton<AudioManager>();
        audio?.PlaySound(audio.Sfx_Menu_Inventory_Button_Buy_OnClick);
        Transform.CompleteTweens();
        Transform.TweenPunchScale(v3Pop, fPopDuration, 6, 0.5f).SetUpdate(true);
    }


    public void SetSprite(Sprite? sp)
    {
        if (button?.TargetImage != null && sp != null)
        {
            button.TargetImage.Sprite = sp;
        }
    }
}
