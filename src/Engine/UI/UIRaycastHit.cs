namespace RumbleRun.Engine;

/// <summary>One UI element under a screen point; its object's layer tells "UI" from "UI-Joystick".</summary>
public readonly record struct UIRaycastHit(UIElement Element)
{
    public SceneObject SceneObject => Element.SceneObject;
}
