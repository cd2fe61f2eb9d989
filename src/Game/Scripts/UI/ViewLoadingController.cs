using RumbleRun.Engine;

namespace Quarvel;

/// <summary>The loading screen that covers the game while a level is being built.</summary>
public class ViewLoadingController : ViewController
{
    public override void OnShow() => Debug.Log("<color='green'>ViewLoadingController OnShow</color>");

    public override void OnHide() => Debug.Log("<color='yellow'>ViewLoadingController OnHide</color>");
}
