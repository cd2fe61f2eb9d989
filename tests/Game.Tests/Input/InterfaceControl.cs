using System.Numerics;
using RumbleRun.Engine;

namespace RumbleRun.Game.Tests.Input;

/// <summary>A full-screen interface tree with one control of the given layer covering the middle of the screen.</summary>
internal static class InterfaceControl
{
    public static void AddAtCentre(Scene scene, string layer)
    {
        var root = scene.CreateObject("Canvas");
        root.AddComponent<CanvasRoot>();
        root.AddComponent<RectTransform>().FillParent();
        var control = scene.CreateObject("Control", root.Transform);
        control.Layer = layer;
        var rect = control.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(600f, 600f);
        control.AddComponent<Panel>();
    }

    private sealed class Panel : UIElement
    {
    }
}
