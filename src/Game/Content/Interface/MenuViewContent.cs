/*
 * Builds the menu screens in code, one Build method per screen, out of the shared pieces of
 * InterfaceKit. Each makes an inactive view, adds its controller, hands the controller the view
 * and the parts it works with, wires the buttons to handlers, and returns the controller.
 * InterfaceContent then stores the views in the manager, links the settings view to the main and
 * pause controllers, and activates the views once everything is in place. The play view must exist
 * before the pause screen, whose exit button calls into it. The layout numbers are canvas units,
 * and several depend on one another across screens.
 */
using System.Numerics;
using RumbleRun.Engine;
using static Quarvel.Content.InterfaceKit;

namespace Quarvel.Content;

/// <summary>
/// The menus: the loading screen (opaque, it covers the first frames at once and fades away), the
/// main menu over the waiting level, the pause screen over the run, and the settings over either.
/// Each menu dims and blocks what is behind it; Enter presses its main button and Escape goes back.
/// </summary>
internal static class MenuViewContent
{
    /// <summary>
    /// TextButton derives its contents from the height: at 150 the inset is 27, the icon 96 and the
    /// caption 63 units. With an icon, a button lower than about 110 would bring its caption under
    /// MinFontSize.
    /// </summary>
    private static readonly Vector2 v2MenuButton = new(640f, 150f);

    /// <summary>
    /// Sorted above the other views, so it hides them while they are activated behind it. The
    /// manager object is activated after the views, so this screen is shown only when there is
    /// something complete underneath.
    /// </summary>
    public static ViewLoadingController BuildLoading(Scene scene)
    {
        var view = NewView(scene, "ViewLoading", InterfaceContent.nLoadingOrder);
        view.TakesKeys = false;
        // Without a show animation there is no half-transparent start through which the unfinished
        // scene could be seen; only the hiding is animated.
        view.ShowAnimation.Enabled = false;
        view.HideAnimation.Duration = 0.35f;
        view.HideAnimation.Ease = Ease.InQuad;
        var root = view.SceneObject;
        var loading = root.AddComponent<ViewLoadingController>();
        loading.view = view;
        Blocker(root, new Color(0.09f, 0.11f, 0.24f));
        // The glow has the same centre as the logo below, so the two offsets of 160 must change
        // together.
        Picture(Anchored(root, "Glow", new Vector2(0.5f), new Vector2(0f, 160f), new Vector2(1400f)), InterfaceSprites.Shade, new Color(0.25f, 0.35f, 0.75f, 0.5f));
        Logo(root, new Vector2(0f, 160f));
        Text(Anchored(root, "LoadingText", new Vector2(0.5f), new Vector2(0f, -260f), new Vector2(800f, 100f)), "LOADING...", 64f, Color.White);
        return loading;
    }

    /// <summary>
    /// The returned controller has no settings view yet; InterfaceContent sets it after building
    /// that view, before this one is activated.
    /// </summary>
    public static ViewMainController BuildMain(Scene scene)
    {
        var view = NewView(scene, "ViewMain", InterfaceContent.nMainOrder);
        FadeAndZoom(view);
        var root = view.SceneObject;
        var main = root.AddComponent<ViewMainController>();
        main.view = view;
        Blocker(root, Backdrop.WithAlpha(0.45f));
        Logo(root, new Vector2(0f, 480f));

        // These buttons are placed by their centres, as anchor and pivot are both the middle. They
        // span -210 to -390, -435 to -585 and -625 to -755, and the settings card is sized to
        // cover that whole stretch.
        var (play, _) = TextButton(root, "PlayButton", new Vector2(0.5f), new Vector2(0f, -300f), new Vector2(640f, 180f), "PLAY", GreenFace, GreenBase, InterfaceSprites.Play);
        play.OnClick += main.OnButtonPlayClick;
        view.DefaultButton = play;
        var (settings, _) = TextButton(root, "SettingsButton", new Vector2(0.5f), new Vector2(0f, -510f), v2MenuButton, "SETTINGS", BlueFace, BlueBase, InterfaceSprites.Gear);
        settings.OnClick += main.OnButtonSettingsClick;
        var (quit, _) = TextButton(root, "QuitButton", new Vector2(0.5f), new Vector2(0f, -690f), new Vector2(440f, 130f), "QUIT", RedFace, RedBase, InterfaceSprites.Exit);
        quit.OnClick += main.OnButtonQuitClick;
        return main;
    }

    /// <summary>
    /// Takes the play controller because leaving the run is handled there and not by the pause
    /// controller. The settings view is linked later by InterfaceContent.
    /// </summary>
    public static ViewPauseController BuildPause(Scene scene, ViewPlayController play)
    {
        var view = NewView(scene, "ViewPause", InterfaceContent.nPauseOrder);
        FadeAndZoom(view, 0.2f);
        var root = view.SceneObject;
        var pause = root.AddComponent<ViewPauseController>();
        pause.view = view;
        Blocker(root, Backdrop);
        var card = Anchored(root, "Card", new Vector2(0.5f), new Vector2(0f, -40f), new Vector2(780f, 900f));
        Panel(card, PanelColor);
        Text(Anchored(card, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -50f), new Vector2(700f, 150f)), "PAUSED", 120f, Gold);

        // Anchored by their top edges here, so a step of 190 is the 150 of a button plus a gap of
        // 40.
        var (resume, _) = TextButton(card, "ResumeButton", new Vector2(0.5f, 1f), new Vector2(0f, -260f), v2MenuButton, "RESUME", GreenFace, GreenBase, InterfaceSprites.Play);
        resume.OnClick += pause.OnButtonResumeClick;
        var (settings, _) = TextButton(card, "SettingsButton", new Vector2(0.5f, 1f), new Vector2(0f, -450f), v2MenuButton, "SETTINGS", BlueFace, BlueBase, InterfaceSprites.Gear);
        settings.OnClick += pause.OnButtonSettingsClick;
        var (exit, _) = TextButton(card, "ExitButton", new Vector2(0.5f, 1f), new Vector2(0f, -640f), v2MenuButton, "MAIN MENU", RedFace, RedBase, InterfaceSprites.Home);
        exit.OnClick += play.OnButtonExitClick;
        view.DefaultButton = resume;
        // Enter and Escape both resume, so neither key can drop the run by accident; leaving takes
        // a choice of the exit button.
        view.CancelButton = resume;
        return pause;
    }

    public static ViewSettingsController BuildSettings(Scene scene)
    {
        var view = NewView(scene, "ViewSettings", InterfaceContent.nSettingsOrder);
        FadeAndZoom(view, 0.2f);
        var root = view.SceneObject;
        var settings = root.AddComponent<ViewSettingsController>();
        settings.view = view;
        // The same green that Switch paints its pill with, so a switch that is on keeps its colour
        // when the controller applies this one.
        settings.colStateOn = GreenFace;
        settings.colStateOff = GreyFace;
        Blocker(root, Backdrop);
        // Tall enough, and opaque, to hide the main menu's buttons when it opens over them.
        var card = Anchored(root, "Card", new Vector2(0.5f), new Vector2(0f, -20f), new Vector2(820f, 1480f));
        // The card reaches from 720 above the middle to 760 below it, just past the quit button's
        // lower edge at -755. PanelColor is slightly see-through, hence the full alpha.
        Panel(card, PanelColor.WithAlpha(1f));
        // The rows below hang from the card's top at fixed offsets. A switch is 150 high and a
        // volume row 90, so music fills -220 to -370 and -395 to -485, and sound starts at -520.
        // An added row means moving those under it; the last switch ends at -1150 and the back
        // button begins at -1300.
        Text(Anchored(card, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -50f), new Vector2(740f, 140f)), "SETTINGS", 110f, Gold);

        (settings.textMusicState, settings.imgMusicState) = Switch(card, "Music", -220f, "MUSIC", InterfaceSprites.Music, settings.OnButtonMusicClick);
        (settings.sliderMusicVolume, settings.textMusicVolume, settings.imgMusicVolumeFill) = VolumeSlider(card, "Music", -395f);
        (settings.textSfxState, settings.imgSfxState) = Switch(card, "Sound", -520f, "SOUND", InterfaceSprites.Sound, settings.OnButtonSFXClick);
        (settings.sliderSfxVolume, settings.textSfxVolume, settings.imgSfxVolumeFill) = VolumeSlider(card, "Sound", -695f);
        (settings.textVibrationState, settings.imgVibrationState) = Switch(card, "Vibration", -820f, "VIBRATION", InterfaceSprites.Vibration, settings.OnButtonHapticsClick);
        (settings.textAntiAliasingState, settings.imgAntiAliasingState) = Switch(card, "AntiAliasing", -1000f, "SMOOTH EDGES", InterfaceSprites.Quality, settings.OnButtonAntiAliasingClick);

        var (back, _) = TextButton(card, "BackButton", new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(480f, 130f), "BACK", BlueFace, BlueBase, InterfaceSprites.Back);
        back.OnClick += settings.OnButtonBackClick;
        view.CancelButton = back;
        return settings;
    }

    /// <summary>
    /// The idle-arcade screen: the money at the top right, the upgrades' panel and a button into a
    /// level run. No navigation of this game opens it; it stands ready, hidden, as the scene has it.
    /// </summary>
    public static ViewIdleArcadeController BuildIdleArcade(Scene scene)
    {
        var view = NewView(scene, "ViewIdleArcade", InterfaceContent.nIdleArcadeOrder);
        FadeAndZoom(view);
        var root = view.SceneObject;
        var idle = root.AddComponent<ViewIdleArcadeController>();
        idle.view = view;
        (idle.textMoney, idle.trMoneyIcon) = MoneyCounter(root, Vector2.One, new Vector2(-36f, -44f));

        var meta = Anchored(root, "MetaPanel", new Vector2(0.5f, 0f), new Vector2(0f, 300f), new Vector2(1000f, 300f));
        Panel(meta, PanelColor);
        Caption(Anchored(meta, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(800f, 90f)), "TitleText", "IDLE ARCADE", 64f, Gold);
        // InterfaceContent activates only the view's root object, so this panel, with the run
        // button inside it, stays hidden until something activates it through trMetaPanel.
        meta.SetActive(false);
        idle.trMetaPanel = meta.Transform;

        var (run, _) = TextButton(meta, "LevelRunButton", new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(560f, 140f), "RUN", GreenFace, GreenBase, InterfaceSprites.Play);
        run.OnClick += idle.OnButtonLevelRunClick;
        view.DefaultButton = run;
        return idle;
    }

    /// <summary>A setting's row: one wide button with its icon and name, and its state in a pill at the right.</summary>
    private static (Label State, Image StatePill) Switch(SceneObject card, string name, float y, string title, Sprite icon, Action onClick)
    {
        var button = Button(card, name + "Button", new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(700f, 150f), PanelLight, Ink);
        button.OnClick += onClick;
        var face = Face(button);
        Picture(Anchored(face, "Icon", new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(96f)), icon, Color.White, preserveAspect: true);
        // On the 700 wide face this runs from 130 to 490, between the icon, which ends at 126, and
        // the state pill, which starts at 506. Widening any of them needs the others checked.
        Text(Rect(face, "Title", new Vector2(0f, 0f), new Vector2(1f, 1f), new Vector2(0.5f), new Vector2(-40f, 0f), new Vector2(-340f, -30f)), title, 56f, Color.White, TextAlignment.Left);
        var pill = Anchored(face, "State", new Vector2(1f, 0.5f), new Vector2(-24f, 0f), new Vector2(170f, 90f));
        var pillImage = Panel(pill, GreenFace, pill: true);
        // Laid out as on, in text and colour, without reading the setting; the label and pill are
        // returned so that the controller can change them.
        var state = Caption(pill, "StateText", ViewSettingsController.strOn, 50f, Color.White, 10f);
        return (state, pillImage);
    }

    /// <summary>
    /// A volume's row under its switch: a track filled up to the value with a knob on it, and the
    /// percent at the right. The whole row takes the finger and the keyboard's focus (Left and Right
    /// step it by 5 %).
    /// </summary>
    private static (Slider Slider, Label Percent, Image Fill) VolumeSlider(SceneObject card, string name, float y)
    {
        var row = Anchored(card, name + "Volume", new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(700f, 90f));
        var rowImage = Panel(row, PanelLight.WithAlpha(0.6f));
        // Panel turns pointers off, so this must follow it. The track, fill, knob and percent stay
        // transparent to pointers, leaving the 90 high row as the target instead of the 28 high
        // track.
        rowImage.RaycastTarget = true;
        // No click handler is attached: the button gives the row its focus and tints, while the
        // slider added below handles the value. Pressed and highlighted tints are equal, so the
        // row does not darken during a drag.
        var button = row.AddComponent<Button>();
        button.TargetImage = rowImage;
        button.NormalTint = new Color(0.93f, 0.93f, 0.93f);
        button.HighlightedTint = Color.White;
        button.PressedTint = Color.White;

        // The track runs from 50 to 500 across the row. The 72 wide knob sticks out 36 at either
        // end, up to 536, and so stays clear of the percent, which starts at 550.
        var track = Rect(row, "Track", new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(0.5f), new Vector2(-75f, 0f), new Vector2(-250f, 28f));
        Panel(track, Ink.WithAlpha(0.85f), pill: true);
        var fill = Picture(Stretched(track, "Fill", 4f), InterfaceSprites.Pill, GreenFace);
        fill.Border = new Vector4(InterfaceSprites.RoundedBorder);
        // Anchored to the track's left end, so its horizontal position is the distance along the
        // track.
        var knob = Rect(track, "Knob", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(72f));
        Picture(knob, InterfaceSprites.Disc, Color.White);
        var percent = Text(Anchored(row, "Percent", new Vector2(1f, 0.5f), new Vector2(-20f, 0f), new Vector2(130f, 70f)), "100%", 50f, Color.White, TextAlignment.Right);

        var slider = row.AddComponent<Slider>();
        slider.MaxValue = GameSettingsManager.nVolumeMax;
        slider.WholeNumbers = true;
        slider.KeyStep = 5f;
        slider.Interactable = true;
        slider.Track = track.GetComponent<RectTransform>();
        slider.FillImage = fill;
        slider.Handle = knob.GetComponent<RectTransform>();
        return (slider, percent, fill);
    }

    /// <summary>The game's name, big, with a line under it.</summary>
    private static void Logo(SceneObject root, Vector2 position)
    {
        // The 420 height holds the name's 320 at the top and the tagline's 80 at the bottom, with
        // 20 between them.
        var logo = Anchored(root, "Logo", new Vector2(0.5f), position, new Vector2(1000f, 420f));
        Text(Anchored(logo, "Name", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(1000f, 320f)), "RUMBLE\nRUN", 170f, Gold).LineSpacing = 0.95f;
        Text(Anchored(logo, "Tagline", new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(900f, 80f)), "RUN.  GRAB.  RUMBLE.", 52f, Color.White);
    }
}
