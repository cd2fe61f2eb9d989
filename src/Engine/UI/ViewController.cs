namespace RumbleRun.Engine;

/// <summary>
/// The component that runs one <see cref="View"/>: it hears the view's visibility and calls
/// <see cref="OnShow"/> once the view is fully shown and <see cref="OnHide"/> once it is fully
/// hidden. A controller that subscribes to more in <c>OnEnable</c> calls the base there.
/// </summary>
public abstract class ViewController : Component
{
    public View? view;

    protected internal override void OnEnable() =>
        Subscribe(view, v => v.OnVisibilityChanged += OnVisibilityChanged, v => v.OnVisibilityChanged -= OnVisibilityChanged);

    public void OnVisibilityChanged(float f)
    {
        if (f == 1f && view?.VisibilityState == VisibilityState.Visible)
        {
            OnShow();
        }
        else if (f == 0f && view?.VisibilityState == VisibilityState.NotVisible)
        {
            OnHide();
        }
    }

    public virtual void OnShow()
    {
    }

    public virtual void OnHide()
    {
    }
}
