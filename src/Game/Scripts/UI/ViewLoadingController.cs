/*
 * Follows its view's visibility event and writes a log line when the view is fully shown or fully
 * hidden.
 */
using RumbleRun.Engine;

namespace Quarvel;

/// <summary>The loading screen that covers the game while a level is being built.</summary>
public class ViewLoadingController : Component
{
    public View? view;

    protected override void OnEnable() =>
        Subscribe(view, v => v.OnVisibilityChanged += OnVisibilityChanged, v => v.OnVisibilityChanged -= OnVisibilityChanged);

    public void OnVisibilityChanged(float f)
    {
        // Both the value and the state must agree, so the steps of a fade in between log nothing.
        if (f == 1f && view?.VisibilityState == VisibilityState.Visible)
        {
            OnShow();
        }
        else if (f == 0f && view?.VisibilityState == VisibilityState.NotVisible)
        {
            OnHide();
        }
    }

    public void OnShow() => Debug.Log("<color='green'>ViewLoadingController OnShow</color>");

    public void OnHide() => Debug.Log("<color='yellow'>ViewLoadingController OnHide</color>");
}
