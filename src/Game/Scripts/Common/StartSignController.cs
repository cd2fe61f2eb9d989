using RumbleRun.Engine;

namespace Quarvel;

/// <summary>
/// The START sign over the road's start: it fades as the run begins, before the camera's climb
/// carries it up under the top row of the interface, where its letters would be cut.
/// </summary>
public class StartSignController : Component
{
    private const float fFadeDuration = 0.3f;

    public TextMesh? textSign;

    protected override void OnEnable() =>
        Subscribe(Scene.GetSingleton<LevelManager>()?.controller, c => c.OnFirstTouchOccured += OnFirstTouchOccured, c => c.OnFirstTouchOccured -= OnFirstTouchOccured);

    private void OnFirstTouchOccured() => textSign?.TweenFade(0f, fFadeDuration);
}
