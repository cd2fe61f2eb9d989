using System.Collections;
using System.Globalization;
using RumbleRun.Engine;

namespace Quarvel.Framework.Utility.Scenes;

/// <summary>
/// The boot scene's component: connects the install-attribution client, fades the logo in over the
/// background colour, loads the game scene behind it with the progress in the footer, then waits,
/// fades the logo out and lets the game scene replace the boot scene. Waits and fades run on real
/// time.
/// </summary>
public class EntrySceneLoader : Component
{
    public string strSceneNameToLoad = "";
    public string strLoadingFinishedMessage = "";
    public Color colBackground;
    public Color colFooterNotificationText;
    public bool bRequireUserInputAfterLoading;
    public float fWaitDurationAfterLoading = 1f;
    public float fLogoFadeOutDuration = 1f;
    public Image? imgBackground;
    public Transform? trLogo;
    public Label? textFooterNotification;

    // "SDK Parameters"
    public string strTenjinSDKKey = "";

    /// <summary>How long the input variant waits after the first key or touch.</summary>
    private const float fWaitAfterInput = 1f;

    // One load of the game scene, however many loading sequences follow it.
    private AsyncSceneLoad? sceneLoad;
    private Routine? crSceneLoad;
    private int nShownPercent = -1;

    protected override void Start() => TenjinConnect();

    protected override void OnApplicationPause(bool pauseStatus)
    {
        if (!pauseStatus)
        {
            TenjinConnect();
        }
    }

    public void TenjinConnect()
    {
        var client = AttributionClient.GetInstance(Scene.Services, strTenjinSDKKey);
        client.SetAppStoreType(AttributionClient.AppStoreType.PlatformStore);
        client.Connect();
        ReadyStart();
    }

    public void ReadyStart()
    {
        var logo = LogoImage();
        if (logo != null)
        {
            // A fade of an earlier sequence must not carry on over this one.
            logo.KillTweens();
            logo.Color = logo.Color.WithAlpha(0f);
        }

        if (imgBackground != null)
        {
            imgBackground.Color = colBackground;
        }

        if (textFooterNotification != null)
        {
            textFooterNotification.Color = colFooterNotificationText;
        }

        LoadScene();
    }

    public void LoadScene()
    {
        if (string.IsNullOrEmpty(strSceneNameToLoad))
        {
            return;
        }

        if (!Scene.Services.Scenes.Contains(strSceneNameToLoad))
        {
            Debug.LogError("EntrySceneLoader: there is no scene named '" + strSceneNameToLoad + "' to load");
            return;
        }

        // A second sequence takes over from the first and follows the load already under way.
        StopRoutine(crSceneLoad);
        crSceneLoad = StartRoutine(SceneLoad());
    }

    public IEnumerator SceneLoad()
    {
        yield return AnimateLogoInOut(true);

        sceneLoad ??= Scene.Services.SceneLoader.LoadSceneAsync(strSceneNameToLoad);
        sceneLoad.AllowSceneActivation = false;
        nShownPercent = -1;
        while (!sceneLoad.IsDone)
        {
            if (sceneLoad.Progress >= SceneLoader.HeldProgress)
            {
                SetFooterText(strLoadingFinishedMessage);
                break;
            }

            ShowProgress(sceneLoad.Progress);
            yield return null;
        }

        if (!bRequireUserInputAfterLoading)
        {
            yield return new WaitForSecondsRealtime(fWaitDurationAfterLoading);
            yield return AnimateLogoInOut(false);
            sceneLoad.AllowSceneActivation = true;
            yield break;
        }

        // Nobody pressing yet: the first key or touch goes on.
        while (!Scene.Input.AnyKey && Scene.Input.TouchCount == 0)
        {
            yield return null;
        }

        yield return new WaitForSecondsRealtime(fWaitAfterInput);
        sceneLoad.AllowSceneActivation = true;
    }

    public IEnumerator AnimateLogoInOut(bool bIn)
    {
        LogoImage()?.TweenFade(bIn ? 1f : 0f, fLogoFadeOutDuration).SetEase(Ease.Linear).SetUpdate(true);
        yield return new WaitForSecondsRealtime(fLogoFadeOutDuration);
    }

    private Image? LogoImage() => trLogo?.SceneObject.GetComponent<Image>();

    /// <summary>"45%" for 0.456; the text changes only when the whole percent does.</summary>
    private void ShowProgress(float fProgress)
    {
        var nPercent = (int)(fProgress * 100f);
        if (nPercent == nShownPercent)
        {
            return;
        }

        nShownPercent = nPercent;
        SetFooterText(nPercent.ToString(CultureInfo.InvariantCulture) + "%");
    }

    private void SetFooterText(string strText)
    {
        if (textFooterNotification != null)
        {
            textFooterNotification.Text = strText;
        }
    }
}
